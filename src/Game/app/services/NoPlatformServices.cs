using InGame.Account;

/// <summary>
/// Ads, purchases, chat and push before their managers are built: starting them does nothing and push is
/// ready at once; the forbidden words are still those of the table, as the server checks them.
/// </summary>
public sealed class NoPlatformServices : IAdvertisementManager, IPurchaseManager, IChatManager, IPushMessageController
{
    public static readonly NoPlatformServices Instance = new();

    public bool isDependencyAvaliable => true;

    public void Init()
    {
    }

    public void ChatLogin()
    {
    }

    public bool IsContainForbiddenWord(string text) =>
        NicknameRule.ContainsForbiddenWord(text, Brindle.Tables.ForbiddenWord.List.Select(static w => w.Value));
}
