namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The reply to a hidden round's score: the stage is entered and its best score is the server's.</summary>
    public static void S_HiddenUpdateScoreHandler(PacketSession session, S_HiddenUpdateScore packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (HandlerRules.FoundHiddenStage(packet.WorldKey, packet.ChapterKey) is not { } stage)
            return;
        stage.IsClear.Value = true;
        if (packet.Score is { } best)
            stage.maxScore.Value = best;
    }
}
