namespace Game.UI.Shell.Small;

using Engine;
using Game.Model.Data.Menu;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>
/// A menu toggle with its lock cover and reward mark: while the menu is locked the cover takes the tap (and
/// says why) and the toggle can neither be pressed nor stay on.
/// </summary>
public class UIMenu : UIView
{
    public UIToggle? toggle;
    public UIButton? btnLock;
    public SceneObject? objNew;
    public RaycastCollider? toggleCollider;

    /// <summary>The menu the toggle stands for, once bound.</summary>
    public Menu? menu { get; private set; }

    public void Initialize(Menu? menu)
    {
        Initialize();
        this.menu = menu;
        if (menu is null) return;
        toggleCollider = toggle?.GetComponent<RaycastCollider>();
        btnLock?.OnClickAsObservable.Subscribe(menu, static (_, m) => m.CheckMenuOpen()).AddTo(disposables);
        menu.isLock.Subscribe(this, static (locked, self) => self.SetMenuLock(locked)).AddTo(disposables);
        // A page reached by its own toggle counts as opened, as when a mission or a tutorial opens it.
        toggle?.OnValueChangedAsObservable.Where(static on => on).Subscribe(menu, static (_, m) => m.MarkOpened()).AddTo(disposables);
        // A locked menu carries no red dot: there is nothing to collect behind its cover.
        global::Game.UI.Shell.Main.MenuMarks.FollowFlag(objNew, menu.isRewardActive.CombineLatest(menu.isLock, static (on, locked) => on && !locked), disposables);
    }

    public void SetMenuLock(bool isLock)
    {
        btnLock?.SceneObject.SetActive(isLock);
        if (toggleCollider is not null) toggleCollider.RaycastTarget = !isLock;
        if (isLock) toggle?.Set(false, true);
    }
}
