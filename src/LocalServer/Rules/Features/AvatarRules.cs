/*
 * Raises the level of owned avatars for items and stores which avatar each fighter wears. Register
 * sends each of the two requests to a method that changes the given player directly and returns
 * the reply. Refusals leave early with an error code, before a level or choice is stored. The
 * table and the two rate constants are read once at construction, and the random roll is passed
 * in, so the outcome of a max-up can be fixed from outside.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Avatar enhancement (a level-up below the stage cap, a max-up attempt at it, refused at the final level) and
/// the choice of the avatar a fighter wears, which must be an owned avatar of that fighter's class.
/// </summary>
public sealed class AvatarRules : IFeatureRules
{
    private readonly TableAvatar _avatars;
    private readonly int _minRate;
    private readonly int _dropRate;
    private readonly Func<int, int> _roll;

    public AvatarRules(RuleServices services) : this(services, static percent => Random.Shared.Next(percent))
    {
    }

    public AvatarRules(RuleServices services, Func<int, int> roll)
    {
        _avatars = services.Data.Table<TableAvatar>();
        TableCommonConst constants = services.Data.Table<TableCommonConst>();
        _minRate = constants.Get("AVATAR_MAX_MIN_VALUE")?.Value ?? 0;
        _dropRate = constants.Get("AVATAR_MAX_DROP_VALUE")?.Value ?? 0;
        _roll = roll;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_AvatarEnhance>((context, enhance) => context.Reply(Enhance(context.Player, enhance)));
        book.Answer<C_SelectAvatar>((context, select) => context.Reply(Select(context.Player, select)));
    }

    public S_AvatarEnhance Enhance(PlayerState player, C_AvatarEnhance enhance)
    {
        int key = enhance.AvatarType ?? 0;
        RowAvatar? row = _avatars.Get(key);
        // Filled before the checks so that a refusal still shows the level and item; an avatar not
        // owned reads as level 0. The level-up item named here gives way to the max-up item once
        // the level is found to be at its cap.
        var reply = new S_AvatarEnhance { AvatarType = key, Level = player.Avatars.GetValueOrDefault(key), ItemId = row?.LevelupItemKey ?? 0 };
        reply.Cnt = player.ItemCount(reply.ItemId ?? 0);
        if (row is null || !player.Avatars.TryGetValue(key, out int level))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (level >= row.MaxLevel)
        {
            reply.ErrCode = ErrCode.AvatarEnhanceMaxLevel;
            return reply;
        }
        int bind = AvatarFormulas.Breakthroughs(row, level);
        int cap = AvatarFormulas.MaxLevel(row, bind, row.MaxLevel);
        bool maxUp = level >= cap;
        int item = maxUp ? row.MaxItemKey : row.LevelupItemKey;
        var cost = maxUp ? AvatarFormulas.MaxUpCost(row, bind) : AvatarFormulas.LevelCost(row, level);
        (reply.ItemId, reply.Cnt) = (item, player.ItemCount(item));
        if (!GrowthRules.Spend(player, item, cost))
        {
            reply.ErrCode = ErrCode.AvatarEnhanceNotEnoughItem;
            return reply;
        }
        // Matters only for a max-up, since an ordinary level-up passes on the first test below.
        // The roll yields 0 to 99, so a chance of 30 succeeds on 0 to 29; at 100 or more, or at 0
        // or less, nothing is rolled.
        int chance = BreakthroughFormulas.Rate(_minRate, _dropRate, bind);
        // A failed max-up spends its items and answers the level as it stands.
        if (!maxUp || chance >= 100 || (chance > 0 && _roll(100) < chance))
            player.Avatars[key] = level + 1;
        reply.Level = player.Avatars[key];
        reply.Cnt = player.ItemCount(item);
        return reply;
    }

    public S_SelectAvatar Select(PlayerState player, C_SelectAvatar select)
    {
        int type = select.CharacterId ?? 0;
        int key = select.SelectedAvatar ?? 0;
        var reply = new S_SelectAvatar { CharacterId = type, SelectedAvatar = key };
        // On a refusal the reply names the avatar still worn, or 0 if none was chosen, in place of
        // the one asked for.
        if (_avatars.Get(key) is not { } row || (int)row.Character != type || !player.Avatars.ContainsKey(key))
        {
            reply.SelectedAvatar = player.SelectedAvatars.GetValueOrDefault(type);
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        player.SelectedAvatars[type] = key;
        return reply;
    }
}
