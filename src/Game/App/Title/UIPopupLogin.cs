namespace Game.App.Title;

using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;

/// <summary>A nickname form that nothing opens; it has no behaviour of its own.</summary>
public class UIPopupLogin : UIPopup
{
    public Engine.UI.InputField? inputNickname;
    public UIButton? btnConfirm;

    public void CreatAccount()
    {
    }
}
