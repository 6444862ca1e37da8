// Types that make the reaches the layer rules forbid, each in the namespace of the layer it breaks. They exist
// only here, so that each rule is seen to fail when its reach is there.
#pragma warning disable CS0649 // never assigned: only the reference matters

namespace Game.Shared.Planted
{
    internal sealed class SharedReachingTheEngine { public global::Engine.SceneObject? Object; }
}

namespace Game.Shared.Tables.Planted
{
    internal sealed class TableReachingASystem { public global::Game.Model.Systems.Shop.ShopSystem? System; }
}

namespace Game.Model.Systems.Planted
{
    internal sealed class SystemReachingAScreen { public global::Game.UI.Shell.Manager.UIManager? Screens; }
}

namespace Game.Model.Data.Planted
{
    internal static class DataReachingTheUIManager
    {
        public static void Open() => global::Game.UI.Shell.Manager.UIManager.instance.HideAllPopup();
    }
}

namespace Game.Model.Core.Planted
{
    internal sealed class CoreReachingTheNetwork { public global::Game.Model.Net.NetworkManager? Network; }
}

namespace Game.Model.Net.Planted
{
    internal sealed class NetworkReachingAHandler { public global::Game.Model.Handlers.PacketHandlerLinks? Handlers; }
}

namespace Game.Model.Battle.Planted
{
    internal sealed class BattleReachingAHandler { public global::Game.Model.Handlers.PacketHandlerLinks? Handlers; }
}

namespace LocalServer.Planted
{
    internal sealed class ServerReachingTheClient { public global::Game.Model.Net.NetworkManager? Network; }
}

namespace Game.UI.Planted
{
    internal sealed class ScreenReachingTheDesktop { public global::Engine.Desktop.DesktopGame? Window; }
}
