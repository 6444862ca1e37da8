/*
 * Puts the avatar confirmed by the server on one fighter, then queues the indicator in the scene.
 */
namespace Game.Model.Handlers;

using Engine;
using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The avatar a fighter now wears, then the change indicator.</summary>
    public static void S_SelectAvatarHandler(PacketSession session, S_SelectAvatar packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // Both ids are needed, and a fighter whose lookup gives null is skipped.
        if (packet.CharacterId is { } type && packet.SelectedAvatar is { } key)
            DataManager.instance.Avatar[(ECharacter)type]?.UpdateSelectAvatar(key);
        // Without a queue in the scene only the indicator is dropped.
        SceneObject.FindObjectOfType<IIndicatorQueue>()?.Indicator(EIndicator.AVATAR_CHANGE_SUCCESS);
    }
}
