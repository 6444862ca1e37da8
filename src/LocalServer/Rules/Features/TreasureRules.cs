/*
 * Answers four treasure requests by changing the records that TreasureOwnership finds for the
 * player. Enhance, ChangeAttributes and Lock edit those records in place and return a reply with
 * an error code. The Answer helpers then send the ownership message, the reply and, after a
 * successful enhancement or option change, a mission counter push, in that order. The two paid
 * operations make their other checks before GrowthRules.Spend, so a refusal takes no items.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Treasure enhancement and option changes, both paid in copies of the treasure's own item, and the locks that keep
/// attributes through an option change. Each request first takes ownership of treasures whose items arrived since.
/// </summary>
public sealed class TreasureRules : IFeatureRules
{
    /// <summary>
    /// The last level an enhancement can reach: 9998 can still be raised, 9999 is refused.
    /// </summary>
    private const int MaxLevel = 9999;
    private readonly TreasureOwnership _ownership;
    private readonly MissionCounts _missions;

    public TreasureRules(RuleServices services) : this(services, services.Treasures)
    {
    }

    /// <summary>
    /// Lets the caller supply the ownership object; the other constructor passes the one from the
    /// services.
    /// </summary>
    public TreasureRules(RuleServices services, TreasureOwnership ownership)
    {
        _ownership = ownership;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        // The success test is handed over as a function because Answer knows the reply only as an
        // IMessage, which has no ErrCode.
        book.Answer<C_TreasureEnhance>((context, enhance) =>
            Answer(context, Enhance(context.Player, enhance), static r => r.ErrCode == ErrCode.Success, EMission.ENCHANT_ITEM));
        book.Answer<C_ChangeTreasureAttributes>((context, change) =>
            Answer(context, ChangeAttributes(context.Player, change), static r => r.ErrCode == ErrCode.Success, EMission.OPTION_ITEM));
        book.Answer<C_TreasureAttLock>((context, toggle) => Answer(context, Lock(context.Player, toggle.UtAttributeId ?? 0, true)));
        book.Answer<C_TreasureAttUnlock>((context, toggle) => Answer(context, Lock(context.Player, toggle.UtAttributeId ?? 0, false)));
    }

    private void Answer(RuleContext context, Google.Protobuf.IMessage reply)
    {
        // The reply is an argument, so the request has already been carried out when this runs;
        // the ownership message still goes out ahead of it.
        context.Reply(_ownership.AcquireHeld(context.Player));
        context.Reply(reply);
    }

    // An enhancement and an option change each count once towards their missions.
    private void Answer<T>(RuleContext context, T reply, Func<T, bool> succeeded, EMission counted)
        where T : Google.Protobuf.IMessage
    {
        Answer(context, reply);
        if (succeeded(reply))
            context.Reply(_missions.Add(context.Player, counted, ECharacter.NONE, 1));
    }

    public S_TreasureEnhance Enhance(PlayerState player, C_TreasureEnhance enhance)
    {
        long id = enhance.UserTreasureId ?? 0;
        var reply = new S_TreasureEnhance { UserTreasureId = id };
        // The pattern fails when nothing is found for the id; past this block both the table row
        // and the owned record are set.
        if (_ownership.FindOwned(player, id) is not var (row, owned))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        (reply.TreasureId, reply.Level, reply.ItemId, reply.Cnt) = (row.ItemKey, owned.Level, row.ItemKey, player.ItemCount(row.ItemKey));
        if (owned.Level >= MaxLevel)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // The price comes from the level before the raise, so this must stay ahead of the
        // increment.
        if (!GrowthRules.Spend(player, row.ItemKey, TreasureFormulas.EnhanceCost(row, owned.Level)))
        {
            reply.ErrCode = ErrCode.NotEnoughItemsToEnhanceTreasure;
            return reply;
        }
        // Raises the level on the player's own record, and the reply is then filled again with the
        // new level and the remaining copies.
        owned.Level++;
        (reply.Level, reply.Cnt) = (owned.Level, player.ItemCount(row.ItemKey));
        return reply;
    }

    public S_ChangeTreasureAttributes ChangeAttributes(PlayerState player, C_ChangeTreasureAttributes change)
    {
        var reply = new S_ChangeTreasureAttributes();
        if (_ownership.FindOwned(player, change.UserTreasureId ?? 0) is not var (row, owned))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        (reply.ItemId, reply.Cnt) = (row.ItemKey, player.ItemCount(row.ItemKey));
        // The number of locks decides both whether a change is possible and what it costs. With 2
        // of 3 attributes locked, one is redrawn at the price for two locks; a treasure without
        // attributes gives 0 of 0 and is refused.
        int locked = owned.Attributes.Count(a => a.Locked);
        // Nothing left to draw: every attribute is locked.
        if (locked >= owned.Attributes.Count)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (!GrowthRules.Spend(player, row.ItemKey, ChangeCost(row, locked)))
        {
            reply.ErrCode = ErrCode.NotEnoughItemsToChangeTreasureAttributes;
            return reply;
        }
        foreach (OwnedAttribute attribute in owned.Attributes.Where(a => !a.Locked))
        {
            // Only the attribute's id is replaced, so its place in the list stays. If the draw
            // yields nothing, the attribute keeps its old id.
            if (_ownership.Draw(row.Character) is { } drawn)
                attribute.AttributeId = drawn.Key;
        }
        // The reply lists the locked attributes too, not just the redrawn ones.
        reply.Attributes.AddRange(owned.Attributes.Select(a => TreasureOwnership.Attribute(owned, a)));
        reply.Cnt = player.ItemCount(row.ItemKey);
        return reply;
    }

    /// <summary>The price by the number of locks; more locks than prices pay the last price.</summary>
    public static long ChangeCost(RowTreasure row, int locked)
    {
        int[] costs = row.RandCost ?? [];
        // With prices 10, 20 and 40, no lock costs 10, two locks cost 40 and five locks also 40. A
        // row without prices makes the change free.
        return costs.Length == 0 ? 0 : costs[Math.Clamp(locked, 0, costs.Length - 1)];
    }

    public Google.Protobuf.IMessage Lock(PlayerState player, long attributeId, bool locked)
    {
        // Setting a lock that is already set, or clearing one that is not, succeeds and changes
        // nothing. An unknown attribute gives ParamErr with treasure id 0.
        var found = _ownership.FindAttribute(player, attributeId);
        if (found is var (_, attribute))
            attribute.Locked = locked;
        int itemKey = found?.Row.ItemKey ?? 0;
        ErrCode code = found is null ? ErrCode.ParamErr : ErrCode.Success;
        // Locking and unlocking have separate reply types, which is why the method returns the
        // common IMessage.
        return locked
            ? new S_TreasureAttLock { TreasureId = itemKey, UtAttributeId = attributeId, ErrCode = code }
            : new S_TreasureAttUnlock { TreasureId = itemKey, UtAttributeId = attributeId, ErrCode = code };
    }
}
