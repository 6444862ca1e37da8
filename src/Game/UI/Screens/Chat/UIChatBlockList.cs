/*
 * Keeps the panel in step with the room's block list. Initialize subscribes to its count, and each
 * notification, the first one at once, switches between the note and the scroll and hands the
 * scroll a fresh copy of the names. Without a chat room only the close button is bound, and both
 * objects keep the state they had.
 */
namespace Game.UI.Screens.Chat;

using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>The block list panel: the blocked nicknames with an unblock each, or a note that nobody is blocked.</summary>
public class UIChatBlockList : UIView
{
    public UIButton? btnClose;
    public SceneObject? objNoBlockUser;
    public UIChatBlockScroll? blockScroll;

    public override void Initialize()
    {
        Dispose();
        base.Initialize();
        btnClose?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Hide()).AddTo(disposables);
        if (!ChatRoom.HasInstance) return;
        var blocked = ChatRoom.instance.chatBlockList;
        blocked.ObserveCountChanged(notifyCurrentCount: true).Subscribe((self: this, blocked), static (count, t) =>
        {
            t.self.objNoBlockUser?.SetActive(count == 0);
            t.self.blockScroll?.SceneObject.SetActive(count > 0);
            if (count > 0) t.self.blockScroll?.UpdateData(t.blocked.ToList());
        }).AddTo(disposables);
    }
}
