/*
 * Passes the reply's mail list to the mail system once the error code is accepted; a failed reply
 * leaves the list alone.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The whole mailbox, replacing the list on hand.</summary>
    public static void S_MailHandler(PacketSession session, S_Mail packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        DataManager.instance.Mail.UpdateMailList(packet.MailList);
    }
}
