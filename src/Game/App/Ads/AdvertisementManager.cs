/*
 * Init builds a network object for each type in the settings, and Show gives the caller's callback
 * to one that reports an ad ready, trying m_DefaultType before the rest in settings order.
 * ShowAdvertisementPopup is the step that asks the player and then calls Show. The chosen AdsBase
 * runs its wait and retry routines on this component and answers the callback when the show ends.
 * Until Init has filled m_dicAds, Show answers false.
 */
namespace Game.App.Ads;

using System.Collections;
using Engine;
using Game.Model.Core.Singleton;
using Game.Model.Data.Links;
using Game.Model.Systems;
using Game.UI.Shell.Manager;

/// <summary>
/// Rewarded ads: asks the player, picks a network with an ad ready, shows it and tells the caller whether the
/// reward was earned. Owners of the ad removal get the reward at once.
/// </summary>
public sealed class AdvertisementManager : SingletonComponent<AdvertisementManager>, IAdvertisementManager
{
    public const string WatchFailKey = "UI_ADVERTISEMENT_WATCH_FAIL";

    public enum ADS_TYPE
    {
        SECONDARY = 0,
        PRIMARY = 1,
    }

    public AdsSettings? m_setting;
    public readonly Dictionary<ADS_TYPE, AdsBase> m_dicAds = new();
    /// <summary>
    /// Keeps the settings order, which a Dictionary does not promise. Each entry must also be a key
    /// of m_dicAds, or Networks throws, so the two are filled and cleared together.
    /// </summary>
    private readonly List<ADS_TYPE> _order = [];
    public ADS_TYPE m_DefaultType = ADS_TYPE.SECONDARY;

    /// <summary>The networks in the order they were added.</summary>
    public IEnumerable<AdsBase> Networks => _order.Select(t => m_dicAds[t]);

    public override void Init()
    {
        m_setting = AdLinks.Current.Settings;
        if (m_setting is null || m_setting.UseAds.Count == 0)
            return;
        foreach (var data in m_setting.UseAds)
        {
            // The first entry of a type wins; a repeat is skipped before its IsDefault is looked
            // at.
            if (m_dicAds.ContainsKey(data.m_type))
                continue;
            // With several defaults the last one accepted wins.
            if (data.IsDefault)
                m_DefaultType = data.m_type;
            if (GetAds(data) is { } ads)
            {
                m_dicAds[data.m_type] = ads;
                _order.Add(data.m_type);
            }
        }
    }

    public static AdsBase? GetAds(AdsData data) => data.m_type switch
    {
        ADS_TYPE.SECONDARY => new SecondaryAdNetwork(data),
        ADS_TYPE.PRIMARY => new PrimaryAdNetwork(data),
        _ => null,
    };

    /// <summary>
    /// A refusal runs only cancel; callBack is not called then.
    /// </summary>
    public void ShowAdvertisementPopup(string msgKey, Action<bool>? callBack, Action? cancel = null)
    {
        if (DataManager.HasInstance && DataManager.instance.IsInitialized && DataManager.instance.User.isAdPurchased.Value)
        {
            callBack?.Invoke(true);
            return;
        }
        UIManager.instance.OpenSelectPopup(msgKey, null, yes =>
        {
            if (yes)
            {
                // Whatever ends the show has to close this popup again: the failing paths of Show,
                // or the chosen network's refusal or wait routine.
                UIManager.instance.OpenLoadingPopup(true);
                Show(callBack);
            }
            else
            {
                cancel?.Invoke();
            }
        });
    }

    public void Show(Action<bool>? callBack)
    {
        if (m_dicAds.Count == 0)
        {
            callBack?.Invoke(false);
            UIManager.instance.OpenLoadingPopup(false);
            return;
        }
        if (m_dicAds.TryGetValue(m_DefaultType, out var preferred) && preferred.IsReadyAds())
        {
            preferred.ShowAds(callBack);
            return;
        }
        foreach (var ads in Networks)
        {
            if (ads.IsReadyAds())
            {
                ads.ShowAds(callBack);
                return;
            }
        }
        MainThreadDispatcher.Enqueue(WatchFailRoutine());
        callBack?.Invoke(false);
        UIManager.instance.OpenLoadingPopup(false);
    }

    private static IEnumerator WatchFailRoutine()
    {
        UIManager.instance.OpenNormalPopup(WatchFailKey);
        yield break;
    }

    protected override void OnDestroy()
    {
        m_dicAds.Clear();
        _order.Clear();
        base.OnDestroy();
    }
}
