namespace Game.Model.Data.Links;

/// <summary>The rewarded-ad manager as the title flow starts it, and as features ask for an ad.</summary>
public interface IAdvertisementManager
{
    void Init();

    /// <summary>
    /// Asks the player to watch a rewarded ad, showing the text of <paramref name="msgKey"/>. The callback gets
    /// true when the ad was watched to the end (at once when the player owns the ad removal) and false when it
    /// was not; <paramref name="cancel"/> runs instead when the player declines.
    /// </summary>
    void ShowAdvertisementPopup(string msgKey, Action<bool> callback, Action? cancel = null);
}
