/*
 * Applies the server's avatar list to the avatars already held by the data manager, record by
 * record. Avatars the packet does not mention keep their state.
 */
using InGame.Data;
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>The owned avatars: each is marked owned with its level.</summary>
    public static void S_AvatarListHandler(PacketSession session, S_AvatarList packet)
    {
        var avatars = DataManager.instance.Avatar;
        foreach (ProAvatar record in packet.Avatars)
        {
            // A record without a key, or with a key that finds no avatar, is skipped.
            if (record.AvatarType is not { } key || avatars.Find(key) is not { } avatar)
                continue;
            avatar.IsHave.Value = true;
            // Without a level in the record, the avatar becomes owned but keeps its current level.
            if (record.Level is { } level)
                avatar.levelSystem.levelValue = level;
        }
    }
}
