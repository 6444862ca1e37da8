/*
 * Sets the main stage's repeat flag from the server's reply, so a refused switch leaves the flag
 * as it was.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The reply to switching repeat mode.</summary>
    public static void S_NeedRepeatStageHandler(PacketSession session, S_NeedRepeatStage packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // A reply without the field changes nothing, rather than reading as false.
        if (packet.NeedRepeatStage is { } repeat)
            DataManager.instance.Stage.mainStage.IsRepeat = repeat;
    }
}
