/*
 * Applies the reply to an avatar draw by giving GachaReplies.Apply two avatar-specific callbacks:
 * one marks a drawn key as owned and reports whether it was new, the other looks up its grade.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>An avatar draw: totals, the gacha's new count, the new avatars marked, the result popup, then the 30-draw package.</summary>
    public static void S_DrawAvatarHandler(PacketSession session, S_DrawAvatar packet)
    {
        if (!GachaReplies.Succeeded(packet.ErrCode))
            return;
        var avatars = DataManager.instance.Avatar;
        GachaReplies.Apply(EGatcha.AVATAR, packet.ChangedItems, packet.TotalExp, packet.DrawResults, key =>
        {
            // A key without a table row, without an entry among its character's avatars, or
            // already owned returns false and changes nothing.
            if (Tables.Avatar.Get(key) is not { } row || avatars[row.Character]?.Find(key) is not { } avatar || avatar.IsHave.Value)
                return false;
            avatar.IsHave.Value = true;
            avatar.IsNew.Value = true;
            return true;
        }, key => Tables.Avatar.Get(key)?.Grade ?? EGrade.NONE, ETimePackType.GACHA_AVATAR_30);
    }
}
