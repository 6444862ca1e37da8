/*
 * Shows a blocked name and, when its button is tapped, asks the chat manager to unblock it,
 * provided that manager exists.
 */
using Framework.UI;
using R3;

namespace InGame.UI.Chat;

/// <summary>One blocked nickname with its unblock button.</summary>
public class UIChatBlockCell : UIScrollRectCell<string>
{
    public UIText? txtUserName;
    public UIButton? btnUnblock;

    public override void UpdateContent(string itemData)
    {
        // Drops the previous item's subscription; otherwise one tap on a reused cell would also
        // unblock names it showed earlier.
        Dispose();
        txtUserName?.SetString(itemData);
        btnUnblock?.OnClickAsObservable.Subscribe(itemData, static (_, name) =>
        {
            if (ChatManager.HasInstance) ChatManager.instance.UnblockUser(name);
        }).AddTo(disposables);
    }
}
