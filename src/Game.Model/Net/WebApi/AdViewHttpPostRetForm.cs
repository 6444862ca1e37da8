namespace Game.Model.Net.WebApi;

/// <summary>The started video's id at the ad network stand-in; empty when it opened none or the post failed.</summary>
public sealed class AdViewHttpPostRetForm
{
    public string viewId = string.Empty;
}
