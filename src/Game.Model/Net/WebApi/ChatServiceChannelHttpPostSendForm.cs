namespace Game.Model.Net.WebApi;

/// <summary>Asks for a token to join one chat channel.</summary>
public sealed class ChatServiceChannelHttpPostSendForm
{
    public string userId = string.Empty;
    public string channelName = string.Empty;
}
