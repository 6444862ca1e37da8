namespace Game.UI.Shell.Small;

using Engine;
using Game.UI.Framework.Controls;

/// <summary>An older popup base with a background and a back button; no screen uses it.</summary>
public abstract class PopupBase : Behaviour
{
    public UIButton? btnBg;
    public UIButton? btnBack;

    public virtual void OnInit()
    {
    }

    public abstract void OnEnd();

    public void SetButton(bool isActivate)
    {
        btnBack?.SetActivate(isActivate);
        btnBg?.SetActivate(isActivate);
        btnBack?.SceneObject.SetActive(isActivate);
    }
}
