using InGame.Account;

/// <summary>
/// Ads, purchases, chat and push before their managers are built: starting them does nothing, an ad is never
/// watched, and push is ready at once; the forbidden words are still those of the table, as the server checks them.
/// </summary>
public sealed class NoPlatformServices : IAdvertisementManager, IPurchaseManager, IChatManager, IPushMessageController
{
    public static readonly NoPlatformServices Instance = new();

    public bool isDependencyAvaliable => true;

    public void Init()
    {
    }

    // No ads play here: only the ad removal earns the ad's reward.
    public void ShowAdvertisementPopup(string msgKey, Action<bool> callback, Action? cancel = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(DataManager.instance.IsInitialized && DataManager.instance.User.isAdPurchased.Value);
    }

    public void TryPurchase(string productId)
    {
    }

    public string GetProductKey(Brindle.RowProduct row) => string.Empty;

    public string GetPrice(Brindle.RowProduct row) => string.Empty;

    public void ChatLogin()
    {
    }

    public bool IsContainForbiddenWord(string text) =>
        NicknameRule.ContainsForbiddenWord(text, Brindle.Tables.ForbiddenWord.List.Select(static w => w.Value));
}
