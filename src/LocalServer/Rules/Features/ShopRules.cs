namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf.Collections;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Products paid with an item or a watched ad, within their limit per cycle; and the two gachas: draws paid in
/// diamonds at the table's price, each weighted by the chances of the level the draw total has reached, and
/// each level's reward taken once that level is passed.
/// </summary>
public sealed class ShopRules : IFeatureRules
{
    public const int MaxDrawsPerRequest = 100;

    private readonly RuleServices _services;
    private readonly GachaTable _gachas;
    private readonly long _avatarPrice;
    private readonly long _skillPrice;

    public ShopRules(RuleServices services) : this(services, static n => Random.Shared.Next(n))
    {
    }

    /// <param name="roll">A number from 0 to below its argument, evenly (tests fix it).</param>
    public ShopRules(RuleServices services, Func<int, int> roll)
    {
        _services = services;
        _gachas = new GachaTable(services.Data, roll);
        TableCommonConst constants = services.Data.Table<TableCommonConst>();
        _avatarPrice = constants.Get("GACHA_AVATAR_DIA_PRICE")?.Value ?? 0;
        _skillPrice = constants.Get("GACHA_SKILL_DIA_PRICE")?.Value ?? 0;
    }

    public GachaTable Gachas => _gachas;

    public void Register(RuleBook book)
    {
        book.Answer<C_PayWithItem>((context, pay) => context.Reply(PayWithItem(context.Player, pay, context.Now)));
        book.Answer<C_DrawAvatar>((context, draw) =>
        {
            S_DrawAvatar reply = DrawAvatar(context.Player, draw.Count ?? 0);
            Counted(context, reply, reply.DrawResults.Count, EMission.GACHA_AVA);
        });
        book.Answer<C_DrawSkill>((context, draw) =>
        {
            S_DrawSkill reply = DrawSkill(context.Player, draw.Count ?? 0);
            Counted(context, reply, reply.DrawResults.Count, EMission.GACHA_SKILL);
        });
        book.Answer<C_DrawAvatarReward>((context, _) => context.Reply(AvatarReward(context.Player)));
        book.Answer<C_DrawSkillReward>((context, _) => context.Reply(SkillReward(context.Player)));
    }

    // Each result counts toward the gacha's mission kind; the counter's push follows the reply (a refused draw has no results).
    private void Counted(RuleContext context, Google.Protobuf.IMessage reply, int draws, EMission kind)
    {
        context.Reply(reply);
        if (draws > 0)
            context.Reply(_services.Missions.Add(context.Player, kind, ECharacter.NONE, draws));
    }

    /// <summary>The reply, then the pushes of what the purchase changed besides the items.</summary>
    public List<Google.Protobuf.IMessage> PayWithItem(PlayerState player, C_PayWithItem pay, DateTime now)
    {
        int key = pay.ProductKey ?? 0;
        var reply = new S_PayWithItem { ProductKey = key };
        RowProduct? row = _services.Sales.Product(key);
        bool ad = pay.ViewAd == true;
        // A store product is bought through the store; an ad pays only a product that takes one.
        if (row is null || row.PaymentType is not (EPayType.ITEM or EPayType.ADS) || !_services.Sales.UnderLimit(player, row, now)
            || (ad ? !(row.PaymentType == EPayType.ADS || row.IsAdAble) : row.PaymentType == EPayType.ADS))
        {
            reply.ErrCode = ErrCode.PayWithItemNoMatchingPurchase;
            return [reply];
        }
        if (!ad && player.ItemCount(row.PaymentItemKey) < row.PaymentItemCount)
        {
            reply.ErrCode = ErrCode.PayWithItemNotEnoughItem;
            return [reply];
        }
        if (ad && !_services.SpendAd(player, now))
        {
            reply.ErrCode = ErrCode.PayWithItemNoMatchingPurchase;
            return [reply];
        }
        if (!ad && row.PaymentItemCount > 0)
        {
            GrowthRules.Spend(player, row.PaymentItemKey, row.PaymentItemCount);
            reply.ChangedItems.Add(StatePushes.Item(row.PaymentItemKey, player.ItemCount(row.PaymentItemKey)));
        }
        var (items, pushes) = _services.Sales.Grant(player, row, now);
        reply.ChangedItems.AddRange(items);
        return [reply, .. pushes];
    }

    public S_DrawAvatar DrawAvatar(PlayerState player, int count)
    {
        var reply = new S_DrawAvatar();
        (reply.ErrCode, reply.TotalExp) = Draw(player, EGatcha.AVATAR, count, _avatarPrice, ErrCode.NotEnoughItemsToDrawAvatar,
            reply.DrawResults, reply.ChangedItems, key => player.Avatars.TryAdd(key, 0));
        return reply;
    }

    public S_DrawSkill DrawSkill(PlayerState player, int count)
    {
        var reply = new S_DrawSkill();
        (reply.ErrCode, reply.TotalExp) = Draw(player, EGatcha.SKILL, count, _skillPrice, ErrCode.NotEnoughItemsToDrawSkill,
            reply.DrawResults, reply.ChangedItems, key => player.SkillLevels.TryAdd(key, 1));
        return reply;
    }

    public S_DrawAvatarReward AvatarReward(PlayerState player)
    {
        var (code, item, total, level) = LevelReward(player, EGatcha.AVATAR, ErrCode.DrawAvatarRewardConditionNotMet);
        return new S_DrawAvatarReward { ErrCode = code, ItemId = item, Cnt = total, AvatarRewardLevel = level };
    }

    public S_DrawSkillReward SkillReward(PlayerState player)
    {
        var (code, item, total, level) = LevelReward(player, EGatcha.SKILL, ErrCode.DrawSkillRewardConditionNotMet);
        return new S_DrawSkillReward { ErrCode = code, ItemId = item, Cnt = total, SkillRewardLevel = level };
    }

    // A skill draw while the fighter in play has no skill (the guide's summon) gives that fighter one first.
    private int? Pick(PlayerState player, EGatcha type, RowGachaLevel row, List<int> drawnBefore)
    {
        var inPlay = (ECharacter)player.LastCharacterType;
        if (type == EGatcha.SKILL && drawnBefore.Count == 0 && !_gachas.OwnsSkillOf(player.SkillLevels, inPlay)
            && _gachas.FirstSkill(row, inPlay) is { } first)
            return first;
        return _gachas.Draw(type, row);
    }

    // Each draw reads the level its own total has reached, so a batch that passes a section draws the rest at the
    // next level. A level with nothing to give (a table fault) refuses the whole batch and charges nothing. A key
    // drawn again is owned already and stays as it is.
    private (ErrCode Code, long Total) Draw(PlayerState player, EGatcha type, int count, long price, ErrCode shortOfDiamonds,
        RepeatedField<int?> drawn, RepeatedField<ProUserItem> changed, Action<int> own)
    {
        long total = player.GachaDraws.GetValueOrDefault((int)type);
        ErrCode code = count is < 1 or > MaxDrawsPerRequest ? ErrCode.ParamErr
            : player.ItemCount((int)ECurrency.DIAMOND) < price * count ? shortOfDiamonds
            : ErrCode.Success;
        var results = new List<int>();
        for (int i = 0; code == ErrCode.Success && i < count; i++)
        {
            if (_gachas.LevelAt(type, total + i) is { } row && Pick(player, type, row, results) is { } key)
                results.Add(key);
            else
            {
                _services.Lines.Write("gacha", "the " + type + " gacha has nothing to draw at " + (total + i) + " draws");
                code = ErrCode.ParamErr;
            }
        }
        if (code == ErrCode.Success)
        {
            GrowthRules.Spend(player, (int)ECurrency.DIAMOND, price * count);
            total += count;
            player.GachaDraws[(int)type] = total;
            foreach (int key in results)
            {
                drawn.Add(key);
                own(key);
            }
        }
        changed.Add(StatePushes.Item((int)ECurrency.DIAMOND, player.ItemCount((int)ECurrency.DIAMOND)));
        return (code, total);
    }

    private (ErrCode Code, int Item, long Total, int Level) LevelReward(PlayerState player, EGatcha type, ErrCode notMet)
    {
        int level = player.GachaRewardLevels.GetValueOrDefault((int)type, 1);
        var rows = _gachas.Levels(type);
        int reached = global::Game.Shared.Rules.GatchaLevelWalk.Of(rows, player.GachaDraws.GetValueOrDefault((int)type)).Passed + 1;
        if (level >= reached || level > rows.Count)
            return (notMet, 0, 0, level);
        RowGachaLevel row = rows[level - 1];
        long total = _services.Stages.Add(player, row.RewardKey, row.RewardCount) ?? player.ItemCount(row.RewardKey);
        player.GachaRewardLevels[(int)type] = level + 1;
        return (ErrCode.Success, row.RewardKey, total, level + 1);
    }
}
