namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The guide missions, one after another by key. The progress the server reports is what it can count itself:
/// the counters, a chapter's best level, a growth's level, the battle point. A kind the client follows from its own
/// source (an accumulating kind) is reported as 0, which tells the client to follow that source; a claim is still
/// judged by the server's own count. A claim also opens, free, the skill slots its mission unlocks.
/// </summary>
public sealed class GuideMissions
{
    private readonly TableMainMission _missions;
    private readonly TableMissionType _kinds;
    private readonly TableSkillSlot _slots;
    private readonly MissionCounts _counters;
    private readonly MainStageRules _stages;
    private readonly FighterPower _power;

    public GuideMissions(DataSet data, MissionCounts counters, MainStageRules stages, FighterPower power)
    {
        _power = power;
        _missions = data.Table<TableMainMission>();
        _kinds = data.Table<TableMissionType>();
        _slots = data.Table<TableSkillSlot>();
        _counters = counters;
        _stages = stages;
    }

    public RowMainMission? Row(int key) => _missions.Get(key);

    /// <summary>The mission after <paramref name="key"/> in key order; one past the last key when there is none.</summary>
    public int Next(int key)
    {
        RowMainMission? next = _missions.List.Where(m => m.Key > key).MinBy(m => m.Key);
        return next?.Key ?? (_missions.Count == 0 ? key + 1 : Math.Max(key + 1, _missions.List.Max(m => m.Key) + 1));
    }

    /// <summary>What the server counts of the mission; null for the one kind only the client can tell (a menu opened).</summary>
    public long? Progress(PlayerState player, RowMainMission row, DateTime now) => player.CheatFinishedMission == row.Key ? row.TargetValue : row.MainMissionType switch
    {
        EMission.POPUP_OPEN => null,
        EMission.BATTLE_POINT => _power.Total(player, now),
        EMission.STAGE_CLEAR => player.BestLevel(row.Condition),
        EMission.STAT_UP_BASE or EMission.STAT_UP_CLASS => player.GrowthLevel(row.Condition),
        _ => _counters.Get(player, row.MainMissionType, false, ECharacter.NONE, ECycle.NONE, now),
    };

    /// <summary>The progress as sent: 0 for an accumulating kind or a menu, which the client follows from its own source.</summary>
    public long Reported(PlayerState player, int key, DateTime now)
    {
        if (Row(key) is not { } row)
            return 0;
        bool followsLocally = row.MainMissionType == EMission.POPUP_OPEN
            || _kinds.Get((int)row.MainMissionType)?.MissionMethod == EMissionMethod.ACCUMULATE;
        return followsLocally ? 0 : Progress(player, row, now) ?? 0;
    }

    public S_SyncMainMission Sync(PlayerState player, DateTime now) =>
        new() { MissionKey = player.MainMissionKey, MissionProgress = Reported(player, player.MainMissionKey, now) };

    /// <summary>
    /// The push that follows a request which moved the guide mission or the progress the server reports for it (a
    /// growth level, a punch-machine round), unless the request's own replies already carry the mission.
    /// </summary>
    public S_SyncMainMission? Changed(PlayerState player, S_SyncMainMission before, IReadOnlyList<Google.Protobuf.IMessage> replies, DateTime now)
    {
        S_SyncMainMission after = Sync(player, now);
        if (after.Equals(before) || replies.Any(r => r is S_MainMissionReward or S_SyncMainMission or S_CheatJumpMainMission))
            return null;
        return after;
    }

    /// <summary>Pays the current mission when it is done and moves on; the reply either way.</summary>
    public S_MainMissionReward Claim(PlayerState player, int? requested, DateTime now, Action<string> log)
    {
        var reply = new S_MainMissionReward { MissionKey = player.MainMissionKey, MissionProgress = Reported(player, player.MainMissionKey, now) };
        if (requested != player.MainMissionKey || Row(player.MainMissionKey) is not { } row)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (Progress(player, row, now) is { } progress && progress < row.TargetValue)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (Progress(player, row, now) is null)
            log($"guide mission {row.Key} ({row.MainMissionType}) is taken on the client's word: the server does not count it");
        reply.ItemId = row.RewardItemKey;
        reply.ItemCnt = _stages.Add(player, row.RewardItemKey, row.RewardItemCount) ?? player.ItemCount(row.RewardItemKey);
        player.MainMissionKey = Next(row.Key);
        OpenUnlockedSlots(player, row.Key, player.MainMissionKey);
        reply.MissionKey = player.MainMissionKey;
        reply.MissionProgress = Reported(player, player.MainMissionKey, now);
        return reply;
    }

    /// <summary>The keys of the skill slots that the missions from <paramref name="from"/> up to, not including, <paramref name="to"/> unlock.</summary>
    public IEnumerable<int> SlotsUnlocked(int from, int to) =>
        _missions.List.Where(m => m.Key >= from && m.Key < to)
            .SelectMany(m => m.UnlockMenuKeys ?? [])
            .Where(menu => menu is >= (int)EMenu.SKILL_SLOT_1 and <= (int)EMenu.SKILL_SLOT_6)
            .Select(menu => menu - (int)EMenu.SKILL_SLOT_1 + 1)
            .Distinct();

    /// <summary>
    /// Opens at their lowest grade the slots those missions unlock that are still locked, without their price: the
    /// mission's reward. The client asks for each of them after the reply, and is answered that it is open.
    /// </summary>
    public void OpenUnlockedSlots(PlayerState player, int from, int to)
    {
        foreach (int key in SlotsUnlocked(from, to))
        {
            if (_slots.Get(key) is { } row && !player.SkillSlots.ContainsKey(key))
                player.SkillSlots[key] = (int)row.MinGrade;
        }
    }

    /// <summary>Whether a guide mission the player has claimed unlocks the slot.</summary>
    public bool ClaimUnlocks(PlayerState player, int slot) => SlotsUnlocked(int.MinValue, player.MainMissionKey).Contains(slot);
}
