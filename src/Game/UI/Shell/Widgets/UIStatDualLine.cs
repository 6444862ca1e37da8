namespace Game.UI.Shell.Widgets;

using Engine;
using Game.UI.Framework.Views;

/// <summary>A line of the stat sheet with a left and a right slot.</summary>
public class UIStatDualLine : UIView
{
    public SceneObject? tfLeft;
    public SceneObject? tfRight;
}
