namespace Game.App.Purchase;

using System.Runtime.CompilerServices;
using Engine;
using Game.App.Platform;
using Game.Model.Net.FileFetch;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.UI.Shell.Manager;

/// <summary>
/// The store, the platform it runs as and the receipt check, one set per engine loop: on a desktop the local
/// store emulating the Android store, in tests a scripted one. The initialised store is kept here too.
/// </summary>
public sealed class PurchaseLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, PurchaseLinks> s_links = new();

    public static PurchaseLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new PurchaseLinks());

    private IStoreService? _store;

    /// <summary>The store; on a desktop its unconfirmed purchases live in the data folder.</summary>
    public IStoreService Store
    {
        get => _store ??= new LocalStore(Path.Combine(FileDownloader.DefaultDataFolder(), "store"));
        set => _store = value;
    }

    /// <summary>The store platform; a desktop emulates Android, whose ids and prices the table names.</summary>
    public DevicePlatform Platform { get; set; } = DevicePlatform.Android;

    /// <summary>Sends a receipt to the game's check (user id, table price, receipt); true only when it was verified.</summary>
    public Func<string, long, string, Task<bool>> VerifyPurchase { get; set; } = static (userId, price, receipt) =>
        WebServices.Api.VerifyPurchaseAsync(userId, price, receipt);

    /// <summary>Longest the receipt check may take before the purchase stays pending for a later try.</summary>
    public TimeSpan VerifyTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Whether a player is signed in; purchases and prices wait for it.</summary>
    public Func<bool> IsSignedIn { get; set; } = static () => PlatformManager.HasInstance && PlatformManager.instance.isLogin;

    /// <summary>Shows the purchase's outcome in the log toasts.</summary>
    public Action<EIndicator> Indicator { get; set; } = static type => UIManager.instance.IndicatorLog(type);

    public IStoreController? Controller { get; set; }

    public IStoreExtensions? Extensions { get; set; }
}
