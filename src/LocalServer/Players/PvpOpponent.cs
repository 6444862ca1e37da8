namespace LocalServer.Players;

/// <summary>
/// One opponent offered to a player: its ordinal in its list, a bot's row key as text or a recorded player's user
/// id, what the list shows of it, and the recorded data it fights with (empty for a bot), kept as they were when
/// it was matched.
/// </summary>
public sealed class PvpOpponent
{
    public int Ordinal { get; set; }

    public string Key { get; set; } = string.Empty;

    public string Nickname { get; set; } = string.Empty;

    public int Country { get; set; }

    public int Avatar { get; set; }

    public int Character { get; set; }

    public long BattlePoint { get; set; }

    public long Score { get; set; }

    public bool Killed { get; set; }

    public string Data { get; set; } = string.Empty;
}
