namespace Game.UI.Screens.Pass;

using Engine;
using Game.Model.Data.Pass;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;

/// <summary>One pass in the pass popup's menu: its name and a red dot while a reward of it waits.</summary>
public class UIPopupPassMenuCell : UIView
{
    public UIToggle? toggle;
    public UIText[] texts = [];
    public SceneObject[] objNews = [];

    public void Initialize(Pass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        Dispose();
        base.Initialize();
        foreach (var text in texts) text?.SetKey(pass.row.NameKey ?? "");
        foreach (var dot in objNews) MenuMarks.FollowFlag(dot, pass.isRewardActive, disposables);
    }
}
