/*
 * Pins the shortcut for a user whose isAdPurchased flag is set: ShowAdvertisementPopup calls back
 * with true before any frame runs, and leaves neither popup nor loading open.
 */
namespace Game.Tests.App.Ads;

using Engine;
using Game.App.Ads;
using Game.Model.Systems;
using Game.Tests.App;
using Game.UI.Shell.Manager;

public sealed class AdRemovalTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void An_owner_of_the_ad_removal_is_rewarded_at_once_without_a_question()
    {
        using var host = new HeadlessHost();
        DataManager.instance.Init();
        DataManager.instance.User.isAdPurchased.Value = true;
        var results = new List<bool>();
        AdvertisementManager.instance.ShowAdvertisementPopup("UI_REWARD_AD", results.Add);
        // Without a callback the request must simply pass, adding nothing to results.
        AdvertisementManager.instance.ShowAdvertisementPopup("UI_REWARD_AD", null);
        Assert.Equal([true], results);
        Assert.Empty(UIManager.instance.OpenPopups);
        Assert.False(UIManager.instance.IsLoadingShown);
    }
}
