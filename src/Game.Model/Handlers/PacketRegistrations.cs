namespace Game.Model.Handlers;

using Engine;
using Game.Model.Net;

/// <summary>The registry of server messages of one engine loop, filled with the handlers; the net layer names none.</summary>
public static class PacketRegistrations
{
    /// <summary>Gives <paramref name="loop"/> its registry, unless it has one; the game's composition calls it for each loop.</summary>
    public static void Install(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!loop.Services.Has<PacketManager>()) loop.Services.Set(new PacketManager(PacketHandler.Register));
    }
}
