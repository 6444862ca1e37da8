/*
 * Carries calls made through the screens interface over to the popup manager. It keeps no state:
 * the manager is looked up again on each call, so a replaced instance is picked up without
 * rebinding. Hiding the main tab group is the exception, as it goes through the UI links.
 */
namespace Game.UI.Shell.Manager;

using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.UI.Framework.Manager;
using Protocol;

/// <summary>The screens of <see cref="IGameScreens"/>: the UI manager of the moment, made on first use as before.</summary>
public sealed class UIManagerScreens : IGameScreens
{
    public IEnumerable<object> OpenPopups => UIManager.instance.OpenPopups;

    public bool isCanEscape { set => UIManager.instance.isCanEscape = value; }

    public void OpenLoadingPopup(bool isOn) => UIManager.instance.OpenLoadingPopup(isOn);

    public void OpenErrorPopup(ErrCode errorCode, Action? callBack) => UIManager.instance.OpenErrorPopup(errorCode, callBack);

    public void OpenNormalPopup(string msgKey) => UIManager.instance.OpenNormalPopup(msgKey);

    public void OpenPurchasePopup(string msgKey, Item item, Action? action, params object[] values) => UIManager.instance.OpenPurchasePopup(msgKey, item, action, values);

    /// <summary>
    /// Asks by registered name with no expected type to check; null comes back when no popup could
    /// be made.
    /// </summary>
    public object? ShowPopup(string typeName) => UIManager.instance.ShowPopup(typeName);

    public void HidePopup() => UIManager.instance.HidePopup();

    public void HideAllPopup() => UIManager.instance.HideAllPopup();

    /// <summary>
    /// Does nothing when no tab group is linked.
    /// </summary>
    public void HideMainTabGroup() => UILinks.Current.MainTabGroup()?.Hide();

    public void OpenMenu(EMenu type, int value) => UIManager.instance.OpenMenu(type, value);

    public void Indicator(EIndicator type, params object[] values) => UIManager.instance.Indicator(type, values);

    public void Indicator(bool setKey, string str, params object[] values) => UIManager.instance.Indicator(setKey, str, values);

    public void RewardIndicator(EIndicator type, List<Item> rewards) => UIManager.instance.RewardIndicator(type, rewards);

    public void UnlockIndicator(EMenu menuKey, int chapter) => UIManager.instance.UnlockIndicator(menuKey, chapter);

    /// <summary>
    /// Only queues the pack and opens nothing itself; the time-pack step of the manager's per-frame
    /// update comes later.
    /// </summary>
    public void QueueTimePack(ETimePackType type) => UIManager.instance.queueTimePack.Enqueue(type);
}
