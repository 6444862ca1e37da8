using Framework.UI;

namespace InGame.UI.Popup;

/// <summary>A blocking wait indicator; the UI manager shows and hides it, outside the popup stack.</summary>
public class UIPopupLoading : UIPopup
{
}
