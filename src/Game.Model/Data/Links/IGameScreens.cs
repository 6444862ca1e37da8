namespace Game.Model.Data.Links;

using Game.Model.Data.Item;
using Game.Shared.Enums;
using Protocol;

/// <summary>
/// The screens as the player data, systems, handlers and battle reach them: the popups, the main screen's
/// menus and indicators, the escape key. The UI implements it; <see cref="ModelLinks.Screens"/> holds it.
/// </summary>
public interface IGameScreens
{
    /// <summary>The message of the popup that says the player lacks the currency.</summary>
    const string NoCurrencyKey = "UI_NO_CURRENCY";

    /// <summary>The popups open now, the oldest first.</summary>
    IEnumerable<object> OpenPopups { get; }

    /// <summary>Whether the back key may close the top popup.</summary>
    bool isCanEscape { set; }

    void OpenLoadingPopup(bool isOn);

    void OpenErrorPopup(ErrCode errorCode, Action? callBack);

    void OpenNormalPopup(string msgKey);

    void OpenPurchasePopup(string msgKey, Item item, Action? action, params object[] values);

    /// <summary>Opens a popup by its type name; null when no popup of that name is known.</summary>
    object? ShowPopup(string typeName);

    void HidePopup();

    void HideAllPopup();

    /// <summary>Closes the main screen's open tab, if any.</summary>
    void HideMainTabGroup();

    /// <summary>Routes the main screen to a menu.</summary>
    void OpenMenu(EMenu type, int value);

    void Indicator(EIndicator type, params object[] values);

    /// <summary>An indicator of a localisation key (<paramref name="setKey"/> true) or of a ready text.</summary>
    void Indicator(bool setKey, string str, params object[] values);

    void RewardIndicator(EIndicator type, List<Item> rewards);

    void UnlockIndicator(EMenu menuKey, int chapter);

    /// <summary>Queues a time-limited pack's popup for when nothing else is open.</summary>
    void QueueTimePack(ETimePackType type);
}
