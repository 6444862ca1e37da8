/*
 * Writes the draw totals and reward levels of the avatar and skill gachas from one packet into the
 * shop's gacha entries.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The gachas' draw totals and reward levels, avatar first.</summary>
    public static void S_ShopHandler(PacketSession session, S_Shop packet)
    {
        var gatchas = DataManager.instance.Shop.gatchas;
        var (avatar, skill) = (gatchas[EGatcha.AVATAR], gatchas[EGatcha.SKILL]);
        // Each field stands alone: an absent one keeps its old value, so a packet with only
        // SkillTotalExp changes just the skill count.
        if (packet.AvatarTotalExp is { } avatarExp)
            avatar.count.Value = avatarExp;
        if (packet.AvatarRewardLevel is { } avatarLevel)
            avatar.rewardLevel.Value = avatarLevel;
        if (packet.SkillTotalExp is { } skillExp)
            skill.count.Value = skillExp;
        if (packet.SkillRewardLevel is { } skillLevel)
            skill.rewardLevel.Value = skillLevel;
    }
}
