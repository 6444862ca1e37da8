namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A competition level cleared: the competition's clear flag, and its level moved past the server's last cleared one.</summary>
    public static void S_RcClearHandler(PacketSession session, S_RcClear packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        if (packet.ClearedChapter is { } cleared && competitions.TryGetValue(cleared, out Competition? clearedCompetition))
            clearedCompetition.IsClear.Value = true;
        if (packet.ChapterId is { } key && packet.Lscs is { } best && competitions.TryGetValue(key, out Competition? competition))
            ApplyCompetitionLevel(competition, best);
    }

    /// <summary>The server's last cleared level is the best one; the next fight is one above it, within the bounds.</summary>
    internal static void ApplyCompetitionLevel(Competition competition, int lastCleared)
    {
        competition.LevelValue = lastCleared == int.MaxValue ? lastCleared : lastCleared + 1;
        competition.MaxLevelValue = lastCleared;
    }
}
