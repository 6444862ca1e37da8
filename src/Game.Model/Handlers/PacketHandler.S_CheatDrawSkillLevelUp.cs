#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the skill draw's total as the server raised it.</summary>
    public static void S_CheatDrawSkillLevelUpHandler(PacketSession session, S_CheatDrawSkillLevelUp packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode) || packet.SkillTotalExp is not { } total)
            return;
        DataManager.instance.Shop.gatchas[EGatcha.SKILL].count.Value = total;
        CheatLog.Applied(nameof(S_CheatDrawSkillLevelUp), "skill draws " + total);
    }
}
#endif
