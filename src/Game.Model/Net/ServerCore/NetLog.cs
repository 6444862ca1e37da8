namespace Game.Model.Net.ServerCore;

using Engine;

/// <summary>The network layer's lines for the engine log, which shows in every build.</summary>
internal static class NetLog
{
    public static void Info(string message) => EngineLog.Info(message);

    public static void Error(string message) => EngineLog.Error(message);
}
