namespace Game.Model.Handlers;

using System.Runtime.CompilerServices;
using Game.Model.Net;

/// <summary>Installs the handlers' registration list into the net layer as soon as the game's code loads.</summary>
internal static class PacketRegistrations
{
    // The net layer must not name the handlers, and every registry (the game's, each test's) needs the list
    // before its first frame, so it is installed when the module loads rather than by each caller.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => PacketManager.InstallRegistrations(PacketHandler.Register);
}
