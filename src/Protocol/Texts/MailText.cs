namespace Protocol.Texts;

/// <summary>A mail's title and body: text-table keys or literal text.</summary>
public sealed record MailText(string Header, string Body);
