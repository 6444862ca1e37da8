namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The day-passed reply: only its error is shown. Its list is left alone; the found stages are refreshed by
    /// the hidden-stage list and the search replies.
    /// </summary>
    public static void S_HiddenDayPassedHandler(PacketSession session, S_HiddenDayPassed packet) =>
        HandlerRules.Succeeded(packet.ErrCode);
}
