namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The reply to a punch-machine round's score: the best score is the server's.</summary>
    public static void S_UpdatePunchMachineScoreHandler(PacketSession session, S_UpdatePunchMachineScore packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.Score is { } best)
            DataManager.instance.Stage.punchSystem.UpdateMaxScore(best);
    }
}
