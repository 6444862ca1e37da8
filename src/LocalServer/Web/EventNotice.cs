namespace LocalServer.Web;

/// <summary>One notice of the event list, with the keys the client reads; dates go out as ISO 8601 UTC.</summary>
public sealed record EventNotice(int EventKey, string EventType, DateTime Start, DateTime End, DateTime RegisTime, string TitleEnglish, string BodyEnglish);
