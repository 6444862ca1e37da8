/*
 * Binds one tab to a notice: the title follows the game language and the unread marks follow the
 * notice's own flag, through subscriptions kept in disposables.
 */
namespace Game.UI.Screens.Notice;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Notice;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One notice's tab: its title in the current language and the unread mark.</summary>
public class UIPopupNoticeCell : UIView
{
    public UIToggle? toggle;
    public UIText[] texts = [];
    public SceneObject[] objNews = [];

    public void Initialize(Notice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        // Comes before base.Initialize so that a cell given another notice starts without the
        // previous one's subscriptions still writing to it.
        Dispose();
        base.Initialize();
        LocalizeManager.instance.Language.Subscribe((this, notice), static (language, s) =>
        {
            foreach (var t in s.Item1.texts) t?.SetString(s.notice.GetTitle(language));
        }).AddTo(disposables);
        notice.IsNew.Subscribe(this, static (isNew, self) =>
        {
            foreach (var o in self.objNews) o?.SetActive(isNew);
        }).AddTo(disposables);
    }
}
