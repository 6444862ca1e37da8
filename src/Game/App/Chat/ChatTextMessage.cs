namespace Game.App.Chat;

/// <summary>A text line of a channel: its text, its sender and whether this client sent it.</summary>
public sealed record ChatTextMessage(string Text, ChatAccountId Sender, bool FromSelf);
