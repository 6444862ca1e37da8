namespace Game.Model.Net;

using Protocol;

/// <summary>What the game server session needs of the network manager.</summary>
public interface IServerSessionOwner
{
    /// <summary>The player's user id, sent in the first login.</summary>
    string UUID { get; }

    /// <summary>The yield value that waits for the end of the current game-loop frame.</summary>
    object? EndOfFrame { get; }

    /// <summary>Set by the login reply's handler on success, on the main thread.</summary>
    bool IsLoginComplete { get; set; }

    void StopPlayMode(ErrCode errCode);

    /// <summary>Counts one sent frame; called from any sending thread.</summary>
    void CountSent(MsgId id);
}
