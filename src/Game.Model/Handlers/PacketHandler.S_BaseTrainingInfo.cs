/*
 * Copies the reply's optional fields onto the base growths by position, pair n going to location
 * n, with the breakthrough count taken from the reply and not worked out from the level.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Growth;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The login list of the six base growths: each level, then its breakthrough count.</summary>
    public static void S_BaseTrainingInfoHandler(PacketSession session, S_BaseTrainingInfo packet)
    {
        var growths = DataManager.instance.Growth.baseSystem;
        (int? Level, int? Bind)[] pairs =
        [
            (packet.Bt1Cl, packet.Bt1Cul), (packet.Bt2Cl, packet.Bt2Cul), (packet.Bt3Cl, packet.Bt3Cul),
            (packet.Bt4Cl, packet.Bt4Cul), (packet.Bt5Cl, packet.Bt5Cul), (packet.Bt6Cl, packet.Bt6Cul),
        ];
        for (int location = 1; location <= pairs.Length; location++)
        {
            if (growths[location] is not { } growth)
                continue;
            var (level, bind) = pairs[location - 1];
            // Level and count are set independently: at location 2, Bt2Cl = 30 with no Bt2Cul sets
            // the level to 30 and keeps the held count.
            if (level is { } l)
                growth.levelSystem.levelValue = l;
            if (bind is { } b)
                growth.levelSystem.BindValue = b;
        }
    }
}
