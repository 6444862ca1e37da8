namespace Game.Model.Net.WebApi;

/// <summary>The chat login token; empty when the post failed.</summary>
public sealed class ChatServiceLoginHttpPostRetForm
{
    public string token = string.Empty;
}
