/*
 * Serves developer shortcuts that write progress straight into the player's state, without the
 * costs or play normally behind it. Register decides once, from the development flag, whether the
 * requests are refused or bound to their handlers. A handler changes the player first, then logs
 * through Applied, then replies with the resulting state, often built by the same service that
 * lists it elsewhere. The handlers share no state of their own beyond the services and the gacha
 * table.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The developer requests that jump an account ahead, answered only by a server started with the development
/// switch; otherwise each is refused like any request the server does not serve. Every applied cheat is logged.
/// </summary>
public sealed class CheatRules : IFeatureRules
{
    /// <summary>What one item cheat adds (up to the item's maximum).</summary>
    public const long ItemAmount = 1_000_000;

    /// <summary>Every cheat request of the protocol.</summary>
    public static IReadOnlyList<MsgId> Requests { get; } =
    [
        MsgId.CCheatAddItem,
        MsgId.CCheatSetGrowth,
        MsgId.CCheatAllSkill,
        MsgId.CCheatAllAvatar,
        MsgId.CCheatAllMainStageOpen,
        MsgId.CCheatAllTreasure,
        MsgId.CCheatAllTrophyPlusOne,
        MsgId.CCheatAllRcStageOpen,
        MsgId.CCheatAllHiddenStageOpen,
        MsgId.CCheatFinishMainMission,
        MsgId.CCheatJumpMainMission,
        MsgId.CCheatDrawSkillLevelUp,
        MsgId.CCheatDrawAvatarLevelUp,
    ];

    private readonly RuleServices _services;
    private readonly bool _development;
    /// <summary>
    /// Used here only to read the level rows of a gacha, so the roll it is given is a constant 0.
    /// </summary>
    private readonly GachaTable _gachas;

    public CheatRules(RuleServices services, bool development)
    {
        _services = services;
        _development = development;
        _gachas = new GachaTable(services.Data, static _ => 0);
    }

    public void Register(RuleBook book)
    {
        // The refusals run over Requests while the handlers below are bound one by one, so a new
        // cheat has to be added in both places; left out of Requests, it would not be refused here
        // when the switch is off.
        if (!_development)
        {
            foreach (MsgId id in Requests)
                book.Refuse(id, ErrCode.ParamErr);
            return;
        }
        book.Answer<C_CheatAddItem>(AddItem);
        book.Answer<C_CheatSetGrowth>(SetGrowth);
        book.Answer<C_CheatAllSkill>(AllSkill);
        book.Answer<C_CheatAllAvatar>(AllAvatar);
        book.Answer<C_CheatAllMainStageOpen>(AllMainStageOpen);
        book.Answer<C_CheatAllTreasure>(AllTreasure);
        book.Answer<C_CheatAllTrophyPlusOne>(AllTrophyPlusOne);
        book.Answer<C_CheatAllRcStageOpen>(AllCompetitionsOpen);
        book.Answer<C_CheatAllHiddenStageOpen>(AllHiddenStagesOpen);
        book.Answer<C_CheatFinishMainMission>(FinishMainMission);
        book.Answer<C_CheatJumpMainMission>(JumpMainMission);
        // The two draw cheats differ only in gacha type and reply message, so DrawLevelUp changes
        // and logs the total and leaves the reply to these lambdas.
        book.Answer<C_CheatDrawSkillLevelUp>((context, _) => context.Reply(new S_CheatDrawSkillLevelUp { SkillTotalExp = DrawLevelUp(context, EGatcha.SKILL) }));
        book.Answer<C_CheatDrawAvatarLevelUp>((context, _) => context.Reply(new S_CheatDrawAvatarLevelUp { AvatarTotalExp = DrawLevelUp(context, EGatcha.AVATAR) }));
    }

    private void Applied(RuleContext context, string what) =>
        _services.Lines.Write("cheat", "cheat for client #" + context.Session.Id + ": " + what);

    private void AddItem(RuleContext context, C_CheatAddItem cheat)
    {
        if (cheat.ItemId is not { } key || _services.Stages.Add(context.Player, key, ItemAmount) is not { } total)
            return;
        // The total is the one Add returned, so both the log and the reply show what the player
        // now holds rather than the amount asked for.
        Applied(context, "item " + key + " = " + total);
        context.Reply(new S_CheatAddItem { ItemId = key, Cnt = total });
    }

    private void SetGrowth(RuleContext context, C_CheatSetGrowth cheat)
    {
        PlayerState player = context.Player;
        if (cheat.TrainId is not { } key || _services.Data.Table<TableGrowth>().Get(key) is not { } row || cheat.Level is not { } wanted)
        {
            context.Reply(new S_CheatSetGrowth { TrainId = cheat.TrainId ?? 0, ErrCode = ErrCode.ParamErr });
            return;
        }
        // The breakthrough count for a base growth is the distance past MaxStart divided by
        // MaxIncrease, rounded up. With MaxStart 100 and MaxIncrease 50, level 100 gives 49 / 50 =
        // 0, level 120 gives 69 / 50 = 1 and level 151 gives 100 / 50 = 2. Levels far below the
        // start turn negative, hence the clamp at 0. A fighter's count rounds down instead: level
        // 120 gives 2. A MaxIncrease of 0 or less means no breakthroughs, and avoids dividing by
        // zero.
        int level = Math.Clamp(wanted, 0, row.MaxLevel);
        // Enough breakthroughs for the level's cap: a base growth opens its cap step by step, a fighter's follows its level.
        int bind = row.MaxIncrease <= 0 ? 0
            : row.Character == ECharacter.NONE ? Math.Clamp((level - row.MaxStart + row.MaxIncrease - 1) / row.MaxIncrease, 0, row.MaxVariable)
            : Math.Min(level / row.MaxIncrease, row.MaxVariable);
        // Level and breakthroughs are stored together, since a level without its matching count
        // could stand above its own cap.
        player.GrowthLevels[key] = level;
        player.GrowthBinds[key] = bind;
        Applied(context, "growth " + key + " level " + level + " bind " + bind);
        context.Reply(new S_CheatSetGrowth { TrainId = key, Level = level, UnlockLevel = bind });
    }

    private void AllSkill(RuleContext context, C_CheatAllSkill cheat)
    {
        PlayerState player = context.Player;
        var reply = new S_CheatAllSkill();
        foreach (RowSkill row in _services.Data.Table<TableSkill>().List.Where(r => r.Type == ESkill.ACTIVE))
        {
            // A skill not yet owned starts at 1 and a higher level is kept, so repeating the cheat
            // changes nothing. The reply lists each active skill, not just the new ones.
            int level = Math.Max(1, player.SkillLevels.GetValueOrDefault(row.Key));
            player.SkillLevels[row.Key] = level;
            reply.SkillIdList.Add(new ProSkill { Id = row.Key, SkillLevel = level });
        }
        Applied(context, reply.SkillIdList.Count + " skills owned");
        context.Reply(reply);
    }

    private void AllAvatar(RuleContext context, C_CheatAllAvatar cheat)
    {
        PlayerState player = context.Player;
        var reply = new S_CheatAllAvatar();
        foreach (RowAvatar row in _services.Data.Table<TableAvatar>().List)
        {
            // Same rule as for skills: a missing avatar becomes level 1, and one already enhanced
            // keeps its level.
            int level = Math.Max(1, player.Avatars.GetValueOrDefault(row.Key));
            player.Avatars[row.Key] = level;
            reply.Avatars.Add(new ProAvatar { AvatarType = row.Key, Level = level });
        }
        Applied(context, reply.Avatars.Count + " avatars owned");
        context.Reply(reply);
    }

    private void AllMainStageOpen(RuleContext context, C_CheatAllMainStageOpen cheat)
    {
        PlayerState player = context.Player;
        // Raises each chapter's best level to the stage maximum, and Math.Max keeps a record that
        // is already higher. This has to come before the chapter list is built, as the list is
        // made from the player.
        foreach (RowStageMain row in _services.Stages.Chapters)
            player.BestLevels[row.Key] = Math.Max(player.BestLevel(row.Key), _services.Stages.MaxLevel);
        var reply = new S_CheatAllMainStageOpen();
        reply.MsChapterList.AddRange(_services.Pushes.ChapterList(player).MsChapterList);
        Applied(context, "every chapter cleared");
        context.Reply(reply);
    }

    private void AllTreasure(RuleContext context, C_CheatAllTreasure cheat)
    {
        PlayerState player = context.Player;
        TreasureOwnership treasures = _services.Treasures;
        int owned = 0;
        foreach (RowTreasure row in treasures.Treasures)
        {
            // Owned treasures are skipped so that Own runs only for new ones. The logged number
            // therefore counts the additions, while the reply carries the player's whole list.
            if (player.Treasures.ContainsKey(row.Key))
                continue;
            treasures.Own(player, row);
            owned++;
        }
        var reply = new S_CheatAllTreasure();
        reply.Treasures.AddRange(treasures.List(player).Treasures);
        Applied(context, owned + " treasures owned");
        context.Reply(reply);
    }

    private void AllTrophyPlusOne(RuleContext context, C_CheatAllTrophyPlusOne cheat)
    {
        PlayerState player = context.Player;
        var reply = new S_CheatAllTrophyPlusOne();
        foreach (RowTrophy row in _services.Data.Table<TableTrophy>().List)
        {
            // A trophy the player lacks counts as level 0 and becomes 1. Unlike the skill and
            // avatar cheats, this one adds a further level on each request.
            int level = player.TrophyLevels.GetValueOrDefault(row.Key) + 1;
            player.TrophyLevels[row.Key] = level;
            reply.TrophyList.Add(new ProTrophy { TrophyId = row.Key, TrophyLevel = level });
        }
        Applied(context, reply.TrophyList.Count + " trophies one level up");
        context.Reply(reply);
    }

    private void AllCompetitionsOpen(RuleContext context, C_CheatAllRcStageOpen cheat)
    {
        PlayerState player = context.Player;
        // Only the keys are marked as opened; no result is recorded for the competitions. Marking
        // comes first because the reply's chapter list is built from the player.
        foreach (RowStageCompetition row in _services.Data.Table<TableStageCompetition>().List)
            player.CheatOpenedCompetitions.Add(row.Key);
        var reply = new S_CheatAllRcStageOpen();
        reply.RcChapterList.AddRange(_services.Competitions.ChapterList(player).RcChapterList);
        Applied(context, "every competition open");
        context.Reply(reply);
    }

    private void AllHiddenStagesOpen(RuleContext context, C_CheatAllHiddenStageOpen cheat)
    {
        PlayerState player = context.Player;
        // Works like the competitions: the keys are marked on the player, then the hidden list is
        // built from that state.
        foreach (RowStageHIdden row in _services.Data.Table<TableStageHIdden>().List)
            player.CheatOpenedHiddenStages.Add(row.Key);
        var reply = new S_CheatAllHiddenStageOpen();
        reply.HiddenList.AddRange(_services.Hidden.List(player));
        Applied(context, "every hidden stage found");
        context.Reply(reply);
    }

    private void FinishMainMission(RuleContext context, C_CheatFinishMainMission cheat)
    {
        PlayerState player = context.Player;
        if (_services.Guide.Row(player.MainMissionKey) is not { } row)
        {
            context.Reply(new S_CheatFinishMainMission { ErrCode = ErrCode.ParamErr });
            return;
        }
        // The mission is marked as finished, but MainMissionKey stays on it and nothing is paid
        // here. The reply reports the target value as progress, which is the full amount.
        player.CheatFinishedMission = row.Key;
        Applied(context, "guide mission " + row.Key + " done");
        context.Reply(new S_CheatFinishMainMission { Progress = row.TargetValue });
    }

    private void JumpMainMission(RuleContext context, C_CheatJumpMainMission cheat)
    {
        PlayerState player = context.Player;
        if (cheat.MissionKey is not { } key || _services.Guide.Row(key) is null)
        {
            context.Reply(new S_CheatJumpMainMission { MissionKey = player.MainMissionKey, ErrCode = ErrCode.ParamErr });
            return;
        }
        // Jumped over, the missions before the new one give their skill slots as a claim would.
        if (key > player.MainMissionKey)
            _services.Guide.OpenUnlockedSlots(player, player.MainMissionKey, key);
        player.MainMissionKey = key;
        DateTime now = _services.Clock.UtcNow;
        Applied(context, "guide mission jumped to " + key);
        context.Reply(new S_CheatJumpMainMission { MissionKey = key, MissionProgress = _services.Guide.Reported(player, key, now) });
    }

    // The draw total moved to the start of the next level; a gacha at its last level stays where it is.
    private long DrawLevelUp(RuleContext context, EGatcha type)
    {
        PlayerState player = context.Player;
        var rows = _gachas.Levels(type);
        long total = player.GachaDraws.GetValueOrDefault((int)type);
        // Passed serves as the index of the current level's row, and PriorExp as the draws used up
        // before it. If the walk gives Passed 1 and PriorExp 100, and that row's SectionExp is
        // 200, the total becomes 300, whatever part of the section was already drawn. Past the
        // last row, or with a section of 0, the total is written back unchanged.
        var walk = global::Game.Shared.Rules.GatchaLevelWalk.Of(rows, total);
        if (walk.Passed < rows.Count && rows[walk.Passed].SectionExp > 0)
            total = walk.PriorExp + rows[walk.Passed].SectionExp;
        player.GachaDraws[(int)type] = total;
        Applied(context, type + " draws " + total);
        return total;
    }
}
