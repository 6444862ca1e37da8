/*
 * Shows one nickname and unblocks it on a press; Dispose runs before each new subscription, so a
 * cell given another name acts on that name alone.
 */
namespace Game.UI.Screens.Chat;

using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One blocked nickname with its unblock button.</summary>
public class UIChatBlockCell : UIScrollRectCell<string>
{
    public UIText? txtUserName;
    public UIButton? btnUnblock;

    public override void UpdateContent(string itemData)
    {
        Dispose();
        txtUserName?.SetString(itemData);
        btnUnblock?.OnClickAsObservable.Subscribe(itemData, static (_, name) =>
        {
            if (ChatRoom.HasInstance) ChatRoom.instance.UnblockUser(name);
        }).AddTo(disposables);
    }
}
