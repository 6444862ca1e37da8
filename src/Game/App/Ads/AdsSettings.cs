namespace Game.App.Ads;

/// <summary>The ad networks the game uses, in the order they are offered.</summary>
public sealed class AdsSettings
{
    public List<AdsData> UseAds = [];

    /// <summary>Both networks on the desktop's ad stand-in, the first one preferred.</summary>
    public static AdsSettings Local() => new()
    {
        UseAds =
        [
            new AdsData
            {
                m_type = AdvertisementManager.ADS_TYPE.PRIMARY, IsDefault = true,
                AOS_APP_ID = "local-primary-app", iOS_APP_ID = "local-primary-app",
                AOS_REWARD_ID = "local-primary-rewarded", iOS_REWARD_ID = "local-primary-rewarded",
            },
            new AdsData
            {
                m_type = AdvertisementManager.ADS_TYPE.SECONDARY,
                AOS_APP_ID = "local-secondary-game", iOS_APP_ID = "local-secondary-game",
                AOS_REWARD_ID = "Rewarded_Android", iOS_REWARD_ID = "Rewarded_iOS",
            },
        ],
    };
}
