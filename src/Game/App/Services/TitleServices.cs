namespace Game.App.Services;

using System.Runtime.CompilerServices;
using Engine;
using Game.App.Ads;
using Game.App.Chat;
using Game.App.Purchase;
using Game.App.Push;
using Game.Model.Data.Links;

/// <summary>
/// The managers the title flow starts beside its own, one set per engine loop: the game's own managers unless
/// a test puts a scripted one in the slot.
/// </summary>
public sealed class TitleServices
{
    private static readonly ConditionalWeakTable<EngineLoop, TitleServices> s_services = new();

    public static TitleServices Current => s_services.GetValue(EngineLoop.Current, static _ => new TitleServices());

    private IAdvertisementManager? _ads;

    public IAdvertisementManager Ads
    {
        get => _ads ?? AdvertisementManager.instance;
        set => _ads = value;
    }

    private IPurchaseManager? _purchases;

    public IPurchaseManager Purchases
    {
        get => _purchases ?? PurchaseManager.instance;
        set => _purchases = value;
    }

    private IChatManager? _chat;

    public IChatManager Chat
    {
        get => _chat ?? ChatManager.instance;
        set => _chat = value;
    }

    private IPushMessageController? _push;

    public IPushMessageController Push
    {
        get => _push ?? PushMessageController.instance;
        set => _push = value;
    }

    /// <summary>Last season's ranking entries (empty until the rank system holds them).</summary>
    public Func<IReadOnlyList<TitleRankEntry>> LastSeasonRank { get; set; } = static () => [];

    /// <summary>Seconds of game time the ranked-player card is shown for.</summary>
    public float CardSeconds { get; set; } = 5f;
}
