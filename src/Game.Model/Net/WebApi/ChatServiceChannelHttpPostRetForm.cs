namespace Game.Model.Net.WebApi;

/// <summary>The chat channel token; empty when the post failed.</summary>
public sealed class ChatServiceChannelHttpPostRetForm
{
    public string token = string.Empty;
}
