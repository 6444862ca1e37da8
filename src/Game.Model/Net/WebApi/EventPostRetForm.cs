namespace Game.Model.Net.WebApi;

/// <summary>The current notices.</summary>
public sealed class EventPostRetForm
{
    public List<EventNotice> results = [];
}
