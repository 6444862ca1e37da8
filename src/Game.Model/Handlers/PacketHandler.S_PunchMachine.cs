namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The punch machine's state: the best score, then the rewards already given.</summary>
    public static void S_PunchMachineHandler(PacketSession session, S_PunchMachine packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var punch = DataManager.instance.Stage.punchSystem;
        if (packet.Score is { } best)
            punch.UpdateMaxScore(best);
        punch.UpdateRewardRecord(packet.RewardRecord);
    }
}
