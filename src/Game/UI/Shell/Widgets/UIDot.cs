namespace Game.UI.Shell.Widgets;

using Engine;
using Game.UI.Framework.Views;

/// <summary>One page dot: its lit look or its dim look.</summary>
public class UIDot : UIView
{
    public SceneObject? goActive;
    public SceneObject? goDisable;

    public void SetActive(bool isOn)
    {
        goActive?.SetActive(isOn);
        goDisable?.SetActive(!isOn);
    }
}
