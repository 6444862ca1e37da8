namespace Game.UI.Framework.Popups;

using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>Stands at the path of a popup whose screen is not built yet: its title and a close button.</summary>
public class UIPopupPlaceholder : UIPopup
{
    public UIText? txtTitle;
}
