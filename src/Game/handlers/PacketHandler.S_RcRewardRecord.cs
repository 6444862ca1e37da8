/*
 * Replays the server's list of taken rewards into the stage data's competitions, looked up by
 * chapter.
 */
using InGame.Data;
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>The competition level rewards already taken; levels are only ever added.</summary>
    public static void S_RcRewardRecordHandler(PacketSession session, S_RcRewardRecord packet)
    {
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        foreach (ProRcRewardRecord record in packet.RcRewardRecord)
        {
            // ChapterId selects the competition and StageId is the level marked as taken; a record
            // lacking either, or naming an unknown chapter, is skipped.
            if (record.ChapterId is { } key && record.StageId is { } level && competitions.TryGetValue(key, out Competition? competition))
                competition.SetAchieveRewardTakenList(level);
        }
    }
}
