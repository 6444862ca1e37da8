namespace Game.Model.Handlers;

using Game.Model.Data.Pass;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// A claim of one mail or all: the pass or the ad removal it may have delivered, the mailbox after the claim, then the
    /// totals with the mail indicator. The echoed mail id is not read.
    /// </summary>
    public static void S_MailReceiveHandler(PacketSession session, S_MailReceive packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var data = DataManager.instance;
        if (packet.PassId is { } passKey && data.Pass.passes.TryGetValue(passKey, out var pass))
            pass.UpdatePassPurchased(true);
        if (packet.AdFree is { } adFree)
            data.User.isAdPurchased.Value = adFree;
        data.Mail.UpdateMailList(packet.MailList);
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.MAIL_REWARD);
    }
}
