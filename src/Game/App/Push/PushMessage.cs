namespace Game.App.Push;

/// <summary>A received push message: the body of its notification, if it has one, and its data entries.</summary>
public sealed record PushMessage(string? NotificationBody, bool HasNotification, IReadOnlyDictionary<string, string>? Data);
