namespace Game.Model.Net.WebApi;

/// <summary>Asks for the current notices; its body is an empty JSON object.</summary>
public sealed class EventPostSendForm
{
}
