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

namespace Game.UI.Framework.Planted
{
    using Game.UI.Shell.Manager;

    internal static class PopupReachingTheUIManager
    {
        public static void Close() => global::Game.UI.Shell.Manager.UIManager.instance.HidePopup();
    }

    // Names the shell's constant only: the compiler copies its text in, and the binary never mentions the shell.
    internal static class PopupNamingAShellConstant
    {
        public static string Key() => UIManager.QuitKey;
    }
}

namespace Game.UI.Screens.Planted
{
    internal sealed class ScreenReachingTheChat { public global::Game.App.Chat.ChatManager? Chat; }
}

namespace Game.Model.Data.Planted
{
    internal sealed class FeatureReachingAnotherFeaturesData { public global::Game.Model.Data.Shop.ShopProduct? Product; }
}

namespace Game.Model.Data.Planted.Allowed
{
    internal sealed class FeatureReachingTheKernelAndASystem
    {
        public global::Game.Model.Data.Item.Item? Item;
        public global::Game.Model.Systems.Shop.ShopSystem? Shop;
    }
}

namespace Game.Model.Data.PlantedConstant
{
    // Names another feature's constant only: the text is copied in, and the binary never mentions the shop.
    internal static class FeatureNamingAnotherFeaturesConstant
    {
        public static string Key() => global::Game.Model.Data.Shop.ShopProduct.BuyItemKey;
    }
}

namespace Game.UI.Framework.PlantedAlias
{
    using Shell = global::Game.UI.Shell.Manager.UIManager;

    // The same constant through an alias of its type.
    internal static class PopupNamingAShellConstantThroughAnAlias
    {
        public static string Key() => Shell.QuitKey;
    }
}

namespace Game.UI.Framework.PlantedStatic
{
    using static global::Game.UI.Shell.Manager.UIManager;

    // The same constant by its bare name, its type brought in whole.
    internal static class PopupNamingAShellConstantThroughAUsingStatic
    {
        public static string Key() => QuitKey;
    }
}

namespace Game.UI.Framework.PlantedRelative
{
    // The same constant qualified from an enclosing namespace: "Shell" here is Game.UI.Shell.
    internal static class PopupNamingAShellConstantFromAnEnclosingNamespace
    {
        public static string Key() => Shell.Manager.UIManager.QuitKey;
    }
}

namespace Game.UI.Framework.PlantedGlobal
{
    using global::Game.UI.Shell.Manager;

    // The same constant with its namespace brought in from the global root, as the formatter writes a using that
    // an enclosing namespace would otherwise capture.
    internal static class PopupNamingAShellConstantThroughAGlobalUsing
    {
        public static string Key() => UIManager.QuitKey;
    }
}
