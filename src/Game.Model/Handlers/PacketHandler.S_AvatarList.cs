namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The owned avatars: each is marked owned with its level.</summary>
    public static void S_AvatarListHandler(PacketSession session, S_AvatarList packet) => OwnAvatars(packet.Avatars);

    // The number of records that named an avatar the client holds.
    internal static int OwnAvatars(IEnumerable<ProAvatar> records)
    {
        var avatars = DataManager.instance.Avatar;
        int owned = 0;
        foreach (ProAvatar record in records)
        {
            if (record.AvatarType is not { } key || avatars.Find(key) is not { } avatar)
                continue;
            avatar.IsHave.Value = true;
            if (record.Level is { } level)
                avatar.levelSystem.levelValue = level;
            owned++;
        }
        return owned;
    }
}
