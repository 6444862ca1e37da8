namespace Game.UI.Framework.Popups;

using Game.UI.Framework.Views;

/// <summary>A blocking wait indicator; the UI manager shows and hides it, outside the popup stack.</summary>
public class UIPopupLoading : UIPopup
{
}
