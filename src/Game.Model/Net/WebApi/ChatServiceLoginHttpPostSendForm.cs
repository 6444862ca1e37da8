namespace Game.Model.Net.WebApi;

/// <summary>Asks for a token to log in to the chat service.</summary>
public sealed class ChatServiceLoginHttpPostSendForm
{
    public string userId = string.Empty;
}
