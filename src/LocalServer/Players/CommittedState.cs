namespace LocalServer.Players;

/// <summary>A player as last written: its state, where its members lie, and the two values a write is judged by.</summary>
internal sealed record CommittedState(byte[] Json, DateTime LastSeen, string Nickname)
{
    public PlayerParts.Member[] Members { get; } = PlayerParts.Split(Json);
}
