using Brindle;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules;

/// <summary>
/// The player's lifetime mission counters (no reset cycle, outside seasons), which trophies climb. A kind counted per
/// fighter class keeps one counter per class; any other kind one counter for all. A rule that counts something
/// adds to it here and sends the sync push this returns.
/// </summary>
public sealed class MissionCounts
{
    private readonly TableMissionType _kinds;

    public MissionCounts(DataSet data) => _kinds = data.Table<TableMissionType>();

    public long Get(PlayerState player, EMission kind, ECharacter character)
    {
        int type = (int)CountedAs(kind, character);
        return player.MissionCounts.FirstOrDefault(c => c.Kind == (int)kind && c.Character == type)?.Progress ?? 0;
    }

    /// <summary>Adds to a counter and returns the push that tells the client its new value.</summary>
    public S_SyncMissionDataCollect Add(PlayerState player, EMission kind, ECharacter character, long amount)
    {
        int type = (int)CountedAs(kind, character);
        MissionCount? count = player.MissionCounts.FirstOrDefault(c => c.Kind == (int)kind && c.Character == type);
        if (count is null)
            player.MissionCounts.Add(count = new MissionCount { Kind = (int)kind, Character = type });
        count.Progress = checked(count.Progress + amount);
        var push = new S_SyncMissionDataCollect();
        push.MissionDataCollectList.Add(Record(count));
        return push;
    }

    public static S_MissionDataCollect List(PlayerState player)
    {
        var list = new S_MissionDataCollect();
        list.MissionDataCollectList.AddRange(player.MissionCounts.OrderBy(c => c.Kind).ThenBy(c => c.Character).Select(Record));
        return list;
    }

    private ECharacter CountedAs(EMission kind, ECharacter character) =>
        _kinds.FirstOrDefault(r => r.MainMissionType == kind)?.IsClassSelect == true ? character : ECharacter.NONE;

    private static ProMissionDataCollect Record(MissionCount count) =>
        new() { C = count.Character, M = count.Kind, Cy = (int)ECycle.NONE, Se = false, P = count.Progress };
}
