namespace Game.App.Offline;

using Game.App.Main;
using Game.Model.Data.Offline;
using Game.Model.Systems;
using Game.Shared.Log;
using Game.UI.Shell.Manager;

/// <summary>The main scene's offline check: the offline-reward popup over the user's offline data when it holds anything.</summary>
public sealed class OfflineRewardCheck : IOfflineRewardCheck
{
    public bool TryShow(MainManager manager)
    {
        var offline = DataManager.instance.User.offline;
        if (!offline.HasRewards) return false;
        var popup = UIManager.instance.ShowPopup<UIPopupOfflineReward>();
        if (popup is null)
        {
            DebugLog.LogError("the offline reward popup did not open; the rewards wait for the next start");
            return false;
        }
        popup.Initialize(offline);
        return true;
    }
}
