namespace Game.UI.Shell.Widgets;

using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Indicators;

/// <summary>A button holder that templates carry with its red-dot settings; no code drives it.</summary>
public class UIPopupBtn : UIView
{
    public UIButton? button;
    public bool isRedDot;
    public ERedDot redDotType;
    public UIRedDot? redDot;

    public void Initialize(EPopup popup)
    {
    }
}
