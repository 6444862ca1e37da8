using Brindle;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules.Features;

/// <summary>
/// The developer requests that jump an account ahead, answered only by a server started with the development
/// switch; otherwise each is refused like any request the server does not serve. Every applied cheat is logged.
/// The cheats on state the server does not keep yet (treasures, trophies, competitions, hidden stages, missions,
/// draw levels) are refused in development too.
/// </summary>
public sealed class CheatRules : IFeatureRules
{
    /// <summary>What one item cheat adds (up to the item's maximum).</summary>
    public const long ItemAmount = 1_000_000;

    private static readonly MsgId[] s_notKept =
    [
        MsgId.CCheatAllTreasure,
        MsgId.CCheatAllTrophyPlusOne,
        MsgId.CCheatAllRcStageOpen,
        MsgId.CCheatAllHiddenStageOpen,
        MsgId.CCheatFinishMainMission,
        MsgId.CCheatJumpMainMission,
        MsgId.CCheatDrawSkillLevelUp,
        MsgId.CCheatDrawAvatarLevelUp,
    ];

    private static readonly MsgId[] s_served =
    [
        MsgId.CCheatAddItem,
        MsgId.CCheatSetGrowth,
        MsgId.CCheatAllSkill,
        MsgId.CCheatAllAvatar,
        MsgId.CCheatAllMainStageOpen,
    ];

    private readonly RuleServices _services;
    private readonly bool _development;

    public CheatRules(RuleServices services, bool development)
    {
        _services = services;
        _development = development;
    }

    /// <summary>Every cheat request of the protocol.</summary>
    public static IReadOnlyList<MsgId> Requests { get; } = [.. s_served, .. s_notKept];

    public void Register(RuleBook book)
    {
        foreach (MsgId id in _development ? s_notKept : Requests)
            book.Refuse(id, ErrCode.ParamErr);
        if (!_development)
            return;
        book.Answer<C_CheatAddItem>(AddItem);
        book.Answer<C_CheatSetGrowth>(SetGrowth);
        book.Answer<C_CheatAllSkill>(AllSkill);
        book.Answer<C_CheatAllAvatar>(AllAvatar);
        book.Answer<C_CheatAllMainStageOpen>(AllMainStageOpen);
    }

    private void Applied(RuleContext context, string what) =>
        _services.Log("cheat for " + context.Player.UserId + ": " + what);

    private void AddItem(RuleContext context, C_CheatAddItem cheat)
    {
        if (cheat.ItemId is not { } key || _services.Stages.Add(context.Player, key, ItemAmount) is not { } total)
            return;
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
        int level = Math.Clamp(wanted, 0, row.MaxLevel);
        // Enough breakthroughs for the level's cap: a base growth opens its cap step by step, a fighter's follows its level.
        int bind = row.MaxIncrease <= 0 ? 0
            : row.Character == ECharacter.NONE ? Math.Clamp((level - row.MaxStart + row.MaxIncrease - 1) / row.MaxIncrease, 0, row.MaxVariable)
            : Math.Min(level / row.MaxIncrease, row.MaxVariable);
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
        foreach (RowStageMain row in _services.Stages.Chapters)
            player.BestLevels[row.Key] = Math.Max(player.BestLevel(row.Key), _services.Stages.MaxLevel);
        var reply = new S_CheatAllMainStageOpen();
        reply.MsChapterList.AddRange(_services.Pushes.ChapterList(player).MsChapterList);
        Applied(context, "every chapter cleared");
        context.Reply(reply);
    }
}
