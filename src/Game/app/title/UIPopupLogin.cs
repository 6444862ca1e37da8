using Framework.UI;

namespace InGame.UI.Popup;

/// <summary>A nickname form that nothing opens; it has no behaviour of its own.</summary>
public class UIPopupLogin : UIPopup
{
    public Engine.UI.InputField? inputNickname;
    public UIButton? btnConfirm;

    public void CreatAccount()
    {
    }
}
