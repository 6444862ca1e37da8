namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    private const int AdvancedTrainingClasses = 4;

    /// <summary>
    /// The login list of the advanced growths: entry n belongs to class n + 1 whatever its type field says; each
    /// level sets the breakthrough count with it. Classes without an entry keep theirs.
    /// </summary>
    public static void S_AdvancedTrainingInfoHandler(PacketSession session, S_AdvancedTrainingInfo packet)
    {
        for (int c = 1; c <= AdvancedTrainingClasses && c <= packet.AtList.Count; c++)
        {
            if (DataManager.instance.Growth[(ECharacter)c] is not { } container)
                continue;
            ProAdvancedTraining entry = packet.AtList[c - 1];
            int?[] levels = [entry.At1Cl, entry.At2Cl, entry.At3Cl, entry.At4Cl, entry.At5Cl, entry.At6Cl];
            for (int location = 1; location <= levels.Length; location++)
            {
                if (container[location] is not { } growth || levels[location - 1] is not { } level)
                    continue;
                growth.levelSystem.levelValue = level;
                growth.levelSystem.BindValue = growth.levelSystem.calcBreakthroughLevel(level);
            }
        }
    }
}
