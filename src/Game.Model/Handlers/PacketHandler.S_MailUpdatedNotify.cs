namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>New mail on the server: the red dot comes on and the next opening of the mailbox fetches the list.</summary>
    public static void S_MailUpdatedNotifyHandler(PacketSession session, S_MailUpdatedNotify packet) =>
        DataManager.instance.Mail.MarkStale();
}
