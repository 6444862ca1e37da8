/*
 * Builds the messages that bring a client up to date with one player's state at login. Prepare is
 * meant to run first, so that season missions, a season rollover and missing PvP lists are settled
 * in the login's stored change; For then puts the whole sequence together. Part of the sequence is
 * built here straight from PlayerState, and the rest comes from the rule objects and delegates
 * held in the fields. For does more than read: it publishes the player to the board and goes
 * through the same season lookups and PvP delegates, so it needs the player locked too. The static
 * builders depend only on their arguments, so other rules can reuse them for single updates.
 */
namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The pushes that carry a player's state after a login, in the order the client needs them: clock and
/// miscellany first (the main stage waits for the repeat flag), then items and chapters, then the rest. The
/// features the server does not run yet are pushed as a fresh player has them, so nothing waits for them.
/// </summary>
public sealed class StatePushes
{
    /// <summary>
    /// Fixes both the number of entries sent and the growth keys read: with six growths a set, sets
    /// 1 to 4 cover keys 7 to 30.
    /// </summary>
    private const int AdvancedTrainingSets = 4;

    private readonly MainStageRules _stages;
    private readonly SeasonClock _seasons;
    private readonly ProductSales _sales;
    private readonly PassTracks _passes;
    private readonly CompetitionRules _competitions;
    private readonly HiddenStageRules _hidden;
    private readonly PunchMachineRules _punch;
    private readonly TreasureOwnership _treasures;
    private readonly TrainingQueues _training;
    private readonly MissionCounts _missions;
    private readonly GuideMissions _guide;
    /// <summary>
    /// This delegate and the season one below are called from both Prepare and For: the first call
    /// is for its effect on the player, the second for the message it returns.
    /// </summary>
    private readonly Func<PlayerState, S_MsPvpMatch> _pvpMatches;
    private readonly SeasonTrack _season;
    private readonly Func<PlayerState, DateTime, S_SeasonPvpMatch> _seasonMatches;
    private readonly ProfileBoard _board;

    public StatePushes(MainStageRules stages, SeasonClock seasons, ProductSales sales, PassTracks passes,
        CompetitionRules competitions, HiddenStageRules hidden, PunchMachineRules punch, TreasureOwnership treasures, TrainingQueues training,
        MissionCounts missions, GuideMissions guide, Func<PlayerState, S_MsPvpMatch> pvpMatches, SeasonTrack season,
        Func<PlayerState, DateTime, S_SeasonPvpMatch> seasonMatches, ProfileBoard board)
    {
        _stages = stages;
        _seasons = seasons;
        _sales = sales;
        _passes = passes;
        _competitions = competitions;
        _hidden = hidden;
        _punch = punch;
        _treasures = treasures;
        _training = training;
        _missions = missions;
        _guide = guide;
        _pvpMatches = pvpMatches;
        _season = season;
        _seasonMatches = seasonMatches;
        _board = board;
    }

    /// <summary>
    /// What a login changes before its state goes out, inside the login's stored change: the season missions
    /// done while away, the PvP lists made on first need.
    /// </summary>
    public void Prepare(PlayerState player, DateTime now)
    {
        // Looking up the season here also starts it over when a new one has begun, so the rollover
        // falls inside the stored change. The returned pushes are dropped because For sends the
        // mission list and the pass progress in full.
        _season.GrantMissions(player, now);
        // Only the effect on the player matters here; For asks for the message again.
        _pvpMatches(player);
        _seasonMatches(player, now);
    }

    /// <summary>Call with the player locked.</summary>
    public List<IMessage> For(PlayerState player, DateTime now, DateTime lastLogout)
    {
        // Both times must be of UTC kind, since Timestamp.FromDateTime throws on any other. The
        // season end takes its kind from the clock's UTC origin, or from now when the table has no
        // seasons.
        var (season, seasonEnd) = _seasons.At(now);
        // Must come before the list below, whose ranking messages read the board as this call
        // leaves it.
        _board.Publish(player, now);
        // The elements are evaluated and sent in the order written, with the rankings spread in
        // place, so moving a line changes what the client receives first.
        return
        [
            new S_ServerTime { ServerTime = Timestamp.FromDateTime(now), Season = season, SeasonEndTime = Timestamp.FromDateTime(seasonEnd) },
            Miscellany(player, now),
            ItemList(player, _stages.Items.Select(i => i.Key)),
            ChapterList(player),
            RewardRecord(player),
            new S_Tp(),
            BaseTraining(player),
            AdvancedTraining(player),
            SkillList(player),
            SkillSlots(player),
            SkillPresets(player),
            AvatarList(player),
            SelectedAvatars(player),
            _treasures.List(player),
            TrainingQueues.Levels(player),
            _training.Recalculate(player),
            Features.TrophyRules.List(player),
            _missions.All(player, now),
            Shop(player),
            _sales.Records(player, now),
            _punch.State(player),
            _hidden.State(player, now),
            _competitions.ChapterList(player),
            CompetitionRules.RewardRecord(player),
            _pvpMatches(player),
            _season.Pvp(player, now),
            _seasonMatches(player, now),
            Rankings.Previous(_board.All, _season.PreviousStart(now)),
            .. _board.AllRankings(player, now),
            _guide.Sync(player, now),
            _passes.StaticPass(player, now),
            _season.Pass(player, now),
            _season.MissionList(player, now),
            MailBox.List(player, now),
            TimedRewards.Attendance(player),
            new S_Offline { LastLogoutTime = Timestamp.FromDateTime(DateTime.SpecifyKind(lastLogout, DateTimeKind.Utc)), OfflineMinutes = player.OfflineMinutes },
        ];
    }

    /// <summary>
    /// The last type change time is relabelled as UTC without shifting it, because
    /// Timestamp.FromDateTime rejects a time of local or unspecified kind.
    /// </summary>
    public static S_UserMiscellaneous Miscellany(PlayerState player, DateTime now) => new()
    {
        LastUsedCharacterType = player.LastCharacterType,
        LastPlayedMsChapter = player.LastPlayedChapter,
        HiddenStageTimes = HiddenStageRules.SearchesToday(player, now),
        AdPurchased = player.AdPurchased,
        NeedRepeatStage = player.NeedRepeatStage,
        LastTypeChangeTime = Timestamp.FromDateTime(DateTime.SpecifyKind(player.LastTypeChangeTime, DateTimeKind.Utc)),
    };

    /// <summary>The two gachas' draw totals and the lowest level whose reward is not taken yet.</summary>
    public static S_Shop Shop(PlayerState player) => new()
    {
        AvatarTotalExp = player.GachaDraws.GetValueOrDefault((int)EGatcha.AVATAR),
        SkillTotalExp = player.GachaDraws.GetValueOrDefault((int)EGatcha.SKILL),
        AvatarRewardLevel = player.GachaRewardLevels.GetValueOrDefault((int)EGatcha.AVATAR, 1),
        SkillRewardLevel = player.GachaRewardLevels.GetValueOrDefault((int)EGatcha.SKILL, 1),
    };

    /// <summary>
    /// Sends one entry for each key given, in the caller's order. At login the keys are the whole
    /// item table, not just what the player holds.
    /// </summary>
    public static S_ItemList ItemList(PlayerState player, IEnumerable<int> keys)
    {
        var list = new S_ItemList();
        foreach (int key in keys)
            list.Items.Add(Item(key, player.ItemCount(key)));
        return list;
    }

    /// <summary>
    /// The count is the new total, not the change: a player with 100 who gains 20 is sent 120. The
    /// item's key doubles as its user item id, so an item has a single stack.
    /// </summary>
    public static ProUserItem Item(int key, long total) => new() { UserItemId = key, Id = key, Cnt = total };

    public S_MsChapterList ChapterList(PlayerState player)
    {
        var list = new S_MsChapterList();
        foreach (RowStageMain row in _stages.Chapters)
        {
            // The flags are integers, 1 or 0. Rewarded stays 0 here; the level rewards already
            // taken go out separately in RewardRecord.
            list.MsChapterList.Add(new ProMainStageChapter
            {
                ChapterId = row.Key,
                Unlocked = _stages.IsUnlocked(player, row.Key) ? 1 : 0,
                Completed = _stages.IsCompleted(player, row.Key) ? 1 : 0,
                Rewarded = 0,
                Lscs = player.BestLevel(row.Key),
            });
        }
        return list;
    }

    /// <summary>
    /// One entry per chapter and level pair whose reward was taken; a player with none still gets
    /// the message, with an empty list.
    /// </summary>
    public static S_MsRewardRecord RewardRecord(PlayerState player)
    {
        var record = new S_MsRewardRecord();
        foreach (StageLevel taken in player.LevelRewards)
            record.MsRewardRecord.Add(new ProMainStageRewardRecord { ChapterId = taken.Chapter, StageId = taken.Level });
        return record;
    }

    // Base growth at location L has key L; the advanced growth of class c at location L has key 6 * c + L.
    public static S_BaseTrainingInfo BaseTraining(PlayerState player) => new()
    {
        Bt1Cl = player.GrowthLevel(1),
        Bt1Cul = player.GrowthBind(1),
        Bt2Cl = player.GrowthLevel(2),
        Bt2Cul = player.GrowthBind(2),
        Bt3Cl = player.GrowthLevel(3),
        Bt3Cul = player.GrowthBind(3),
        Bt4Cl = player.GrowthLevel(4),
        Bt4Cul = player.GrowthBind(4),
        Bt5Cl = player.GrowthLevel(5),
        Bt5Cul = player.GrowthBind(5),
        Bt6Cl = player.GrowthLevel(6),
        Bt6Cul = player.GrowthBind(6),
    };

    // The client reads the entries by position, one per fighter class, so there are always exactly four.
    public static S_AdvancedTrainingInfo AdvancedTraining(PlayerState player)
    {
        var info = new S_AdvancedTrainingInfo();
        // Starts at 1 because keys 1 to 6 belong to the base growths.
        for (int type = 1; type <= AdvancedTrainingSets; type++)
        {
            // For type 2 this is 12, so its six growths are keys 13 to 18.
            int k = 6 * type;
            info.AtList.Add(new ProAdvancedTraining
            {
                TypeId = type,
                At1Cl = player.GrowthLevel(k + 1),
                At2Cl = player.GrowthLevel(k + 2),
                At3Cl = player.GrowthLevel(k + 3),
                At4Cl = player.GrowthLevel(k + 4),
                At5Cl = player.GrowthLevel(k + 5),
                At6Cl = player.GrowthLevel(k + 6),
            });
        }
        return info;
    }

    public static S_SkillList SkillList(PlayerState player)
    {
        var list = new S_SkillList();
        // Sorted by key, as in the lists below, so the message does not depend on the dictionary's
        // enumeration order.
        foreach (var (key, level) in player.SkillLevels.OrderBy(s => s.Key))
            list.Skills.Add(new ProSkill { Id = key, SkillLevel = level });
        return list;
    }

    public static S_SkillSlot SkillSlots(PlayerState player)
    {
        var list = new S_SkillSlot();
        // Only slots present in the player's dictionary are sent, each marked open; a slot without
        // an entry is left out rather than sent as closed.
        foreach (var (key, grade) in player.SkillSlots.OrderBy(s => s.Key))
            list.SkillSlots.Add(new ProSkillSlot { SlotIdx = key, SlotLevel = grade, IsOpen = 1 });
        return list;
    }

    public static S_SkillSlotPreset SkillPresets(PlayerState player)
    {
        var list = new S_SkillSlotPreset();
        // Flattens the nested presets into one list ordered by character type, then slot. Type 1
        // with slots 2 and 1 followed by type 3 with slot 1 gives (1,1), (1,2), (3,1); a type
        // whose preset is empty adds nothing.
        foreach (var (type, preset) in player.SkillPresets.OrderBy(p => p.Key))
        {
            foreach (var (slot, skill) in preset.OrderBy(p => p.Key))
                list.SkillSlotPresets.Add(new ProSkillSlotPreset { CharId = type, SlotIdx = slot, OwnSkill = skill });
        }
        return list;
    }

    public static S_AvatarList AvatarList(PlayerState player)
    {
        var list = new S_AvatarList();
        foreach (var (key, level) in player.Avatars.OrderBy(a => a.Key))
            list.Avatars.Add(new ProAvatar { AvatarType = key, Level = level, AvatarPiece = 0 });
        return list;
    }

    public static S_SelectedAvatar SelectedAvatars(PlayerState player)
    {
        var list = new S_SelectedAvatar();
        // At most one entry per character type, since the type is the dictionary key; a type with
        // no selection has no entry.
        foreach (var (type, key) in player.SelectedAvatars.OrderBy(a => a.Key))
            list.SelectedAvatarList.Add(new ProSelectedAvatar { CharacterId = type, SelectedAvatar = key });
        return list;
    }
}
