namespace LocalServer.Players;

/// <summary>An item a mail pays: key and amount.</summary>
public sealed record MailItem(int Id, long Cnt);
