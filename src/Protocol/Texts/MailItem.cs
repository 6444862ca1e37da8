namespace Protocol.Texts;

/// <summary>An item a mail grants: the item key and the amount given (not a total).</summary>
public readonly record struct MailItem(int Id, long Count);
