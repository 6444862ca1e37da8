/*
 * Applies the worn avatar of each listed fighter, with the same update as S_SelectAvatarHandler
 * but without an indicator.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The avatars the fighters wear, record by record.</summary>
    public static void S_SelectedAvatarHandler(PacketSession session, S_SelectedAvatar packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        foreach (ProSelectedAvatar record in packet.SelectedAvatarList)
        {
            // An incomplete record, or a fighter whose lookup gives null, skips only itself.
            if (record.CharacterId is { } type && record.SelectedAvatar is { } key)
                DataManager.instance.Avatar[(ECharacter)type]?.UpdateSelectAvatar(key);
        }
    }
}
