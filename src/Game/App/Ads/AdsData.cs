namespace Game.App.Ads;

using Game.App.Platform;

/// <summary>The settings of one ad network: which it is, whether it goes first, its test mode and its ids per platform.</summary>
public sealed class AdsData
{
    public AdvertisementManager.ADS_TYPE m_type;
    public bool IsDefault;
    public bool IsTestMode;
    public string AOS_APP_ID = string.Empty;
    public string iOS_APP_ID = string.Empty;
    public string AOS_REWARD_ID = string.Empty;
    public string iOS_REWARD_ID = string.Empty;

    public string GetAPPID() => PlatformLinks.Current.Device == DevicePlatform.IPhone ? iOS_APP_ID : AOS_APP_ID;

    public string GetRewardID() => PlatformLinks.Current.Device == DevicePlatform.IPhone ? iOS_REWARD_ID : AOS_REWARD_ID;
}
