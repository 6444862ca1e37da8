namespace Game.UI.Shell.Small;

using Game.UI.Framework.Controls;

/// <summary>An older name-entry popup; no screen uses it.</summary>
public class PopupName : PopupBase
{
    public Engine.UI.InputField? inputField;
    public UIButton? btnCheck;

    public override void OnInit()
    {
    }

    public override void OnEnd()
    {
    }
}
