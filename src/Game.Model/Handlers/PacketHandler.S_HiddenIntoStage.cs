namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The reply to entering a hidden stage: the stage is marked entered.</summary>
    public static void S_HiddenIntoStageHandler(PacketSession session, S_HiddenIntoStage packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (HandlerRules.FoundHiddenStage(packet.WorldKey, packet.ChapterKey) is { } stage)
            stage.IsClear.Value = true;
    }
}
