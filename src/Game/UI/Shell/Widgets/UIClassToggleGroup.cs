namespace Game.UI.Shell.Widgets;

using Engine;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using R3;

/// <summary>
/// The row of fighter-class toggles with a lock cover per class; the covers follow the class menus and a tap
/// on one says why the class is locked. The owning screen drives the toggles and the new marks.
/// </summary>
public class UIClassToggleGroup : UIView
{
    public static readonly EMenu[] ClassMenus = [EMenu.CLASS_BOXING, EMenu.CLASS_TAEKWONDO, EMenu.CLASS_KARATE, EMenu.CLASS_WINGCHUN];

    public bool hasBasicClass;
    public UIToggleGroup? toggleGroup;
    public SceneObject[] objNews = [];
    public UIButton[] lockButtons = [];

    public override void Initialize()
    {
        base.Initialize();
        var first = 0;
        if (hasBasicClass)
        {
            if (lockButtons.Length > 0) lockButtons[0].SceneObject.SetActive(false);
            first = 1;
        }
        for (var i = 0; i < ClassMenus.Length; i++)
        {
            if (first + i >= lockButtons.Length) break;
            var button = lockButtons[first + i];
            MenuMarks.FollowLock(button.SceneObject, ClassMenus[i], disposables);
            button.OnClickAsObservable.Subscribe(ClassMenus[i], static (_, m) => MenuMarks.Gate(m)).AddTo(disposables);
        }
    }
}
