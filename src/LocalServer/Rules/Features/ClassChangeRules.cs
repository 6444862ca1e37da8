/*
 * Switches a player's main fighter and pays the tier rewards that the player's training coins
 * reach. Change does all its checks before it touches the player, then pays, lists the new item
 * totals, and stores the fighter and the time from which the next cool-down runs. The coins are
 * only measured, not taken.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf.WellKnownTypes;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The fighter change: once the cool-down since the last change has passed, the named fighter becomes the main
/// one, and every class-change tier the player's training coins reach pays its reward.
/// </summary>
public sealed class ClassChangeRules : IFeatureRules
{
    private const int TrainingCoin = (int)ECurrency.COIN_TRAINING;
    private readonly TableClassChange _tiers;
    private readonly TimeSpan _coolDown;

    public ClassChangeRules(RuleServices services)
    {
        _tiers = services.Data.Table<TableClassChange>();
        _coolDown = TimeSpan.FromMinutes(services.Data.Table<TableCommonConst>().Get("TYPE_CHANGE_COOL_TIME")?.Value ?? 0);
    }

    public void Register(RuleBook book) =>
        book.Answer<C_TypeChange>((context, change) => context.Reply(Change(context.Player, change, context.Now)));

    public S_TypeChange Change(PlayerState player, C_TypeChange change, DateTime now)
    {
        // Starts from the current fighter and change time, so a refusal tells the client what
        // still holds. Timestamp.FromDateTime throws unless the kind is UTC, hence SpecifyKind.
        var reply = new S_TypeChange
        {
            NextCharacterId = player.LastCharacterType,
            LastTypeChangeTime = Timestamp.FromDateTime(DateTime.SpecifyKind(player.LastTypeChangeTime, DateTimeKind.Utc)),
        };
        int next = change.NextCharacterId ?? 0;
        // The current fighter named by the client is optional, but must match if sent. A change
        // exactly at the end of the cool-down is allowed.
        if (next is < (int)ECharacter.BOXING or > (int)ECharacter.WINGCHUN || next == player.LastCharacterType
            || (change.CharacterId is int from && from != player.LastCharacterType)
            || now < player.LastTypeChangeTime + _coolDown)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // Read once before paying, so a reward cannot lift the player into a further tier midway.
        long coins = player.ItemCount(TrainingCoin);
        foreach (RowClassChange tier in _tiers)
        {
            if (coins < tier.PrefixSum || tier.RewardItemCount <= 0)
                continue;
            player.Items[tier.RewardItemKey] = player.ItemCount(tier.RewardItemKey) + tier.RewardItemCount;
        }
        // Runs after all tiers are paid, with the same condition, so each item appears once with
        // its final count: holding 3 and gaining 5 and 10 gives one entry of 18.
        foreach (int item in _tiers.Where(t => coins >= t.PrefixSum && t.RewardItemCount > 0).Select(t => t.RewardItemKey).Distinct())
            reply.Items.Add(StatePushes.Item(item, player.ItemCount(item)));
        player.LastCharacterType = next;
        player.LastTypeChangeTime = now;
        reply.NextCharacterId = next;
        reply.LastTypeChangeTime = Timestamp.FromDateTime(DateTime.SpecifyKind(now, DateTimeKind.Utc));
        return reply;
    }
}
