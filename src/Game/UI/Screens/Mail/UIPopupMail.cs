/*
 * Binds the mailbox popup to the shared mail model. Initialize subscribes the count text, the cell
 * list, and the claim-all button with the empty marker, and holds the subscriptions in
 * disposables. Each reported count of active mails runs OnValueChanged, which binds the cells
 * again from index 0. The controls are public fields that the template fills, and tfMailCell is
 * the scroll content it stores for the cells.
 */
namespace Game.UI.Screens.Mail;

using System.Globalization;
using Engine;
using Game.Model.Core.Resource;
using Game.Model.Systems;
using Game.Model.Systems.Mail;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The mailbox: the unexpired mails with their rewards, the count, and the claim of all at once.</summary>
public class UIPopupMail : UIPopup
{
    public UIText? txtMailCount;
    public SceneObject? tfMailCell;
    public SceneObject? objEmpty;
    public UIButton? btnReceiveAll;
    public readonly List<UIPopupMailCell> mailCells = new();

    public override void Initialize()
    {
        base.Initialize();
        var mails = DataManager.instance.Mail;
        mails.totalCount.CombineLatest(mails.unreadCount, static (total, unread) => (total, unread))
            .Subscribe(this, static (c, self) => self.txtMailCount?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", c.unread, c.total)))
            .AddTo(disposables);
        // notifyCurrentCount makes the present count arrive on subscribing, so the list is filled
        // at once and not only after the next change.
        mails.activeMails.ObserveCountChanged(notifyCurrentCount: true).Subscribe(this, static (_, self) => self.OnValueChanged()).AddTo(disposables);
        mails.isNoticeActive.Subscribe(this, static (active, self) =>
        {
            self.btnReceiveAll?.SetActivate(active);
            self.objEmpty?.SetActive(!active);
        }).AddTo(disposables);
        btnReceiveAll?.OnClickAsObservable.Subscribe(mails, static (_, m) => m.ReceiveAll()).AddTo(disposables);
    }

    public void OnValueChanged()
    {
        // A copy, so the loop works on a fixed list and count even if the mails change meanwhile.
        var active = DataManager.instance.Mail.activeMails.ToList();
        UICellList.Collect(tfMailCell, mailCells);
        for (int i = 0; i < active.Count; i++)
            UICellList.At(mailCells, i, tfMailCell, ResourcePath.UIPopupMailCell)?.Initialize(active[i]);
    }
}
