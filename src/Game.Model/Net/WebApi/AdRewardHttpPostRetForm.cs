namespace Game.Model.Net.WebApi;

/// <summary>"1" when the server counted the watched ad; empty when the post failed.</summary>
public sealed class AdRewardHttpPostRetForm
{
    public string successful = string.Empty;
}
