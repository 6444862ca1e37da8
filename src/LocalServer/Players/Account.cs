namespace LocalServer.Players;

/// <summary>A sign-in account: a guest or an outside account's user, with the outside accounts linked to it (provider id to subject).</summary>
public sealed class Account
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    public bool Anonymous { get; init; }

    public Dictionary<string, string> Links { get; } = new(StringComparer.Ordinal);
}
