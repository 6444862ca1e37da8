#if GAME_DEVELOPMENT
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>Development only: every listed avatar owned at its level.</summary>
    public static void S_CheatAllAvatarHandler(PacketSession session, S_CheatAllAvatar packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var avatars = DataManager.instance.Avatar;
        int applied = 0;
        foreach (ProAvatar record in packet.Avatars)
        {
            if (record.AvatarType is not { } key || avatars.Find(key) is not { } avatar)
                continue;
            avatar.IsHave.Value = true;
            if (record.Level is { } level)
                avatar.levelSystem.levelValue = level;
            applied++;
        }
        CheatLog.Applied(nameof(S_CheatAllAvatar), applied + " avatars");
    }
}
#endif
