namespace LocalServer.Players;

/// <summary>One unclaimed mail of a player: its texts, the items it pays and when it can no longer be claimed.</summary>
public sealed class MailState
{
    public long Id { get; set; }

    /// <summary>An <c>EMail</c> value.</summary>
    public int Kind { get; set; }

    public string Header { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    public List<MailItem> Items { get; set; } = [];

    public DateTime Expires { get; set; }

    /// <summary>The store product a purchase mail delivers (what it unlocks comes with its items); 0 for other mails.</summary>
    public int ProductKey { get; set; }
}
