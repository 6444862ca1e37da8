namespace Game.UI.Framework.Widgets;

using Engine;
using Game.Model.Core.Localize;
using Game.UI.Framework.Views;

/// <summary>Binds its label to a key given as template data, once the label starts.</summary>
public class UITextSupporter : UIBase
{
    private UIText? m_Text;
    public bool setLocalize;
    public string keyLocalize = "";

    public UIText? text => m_Text ??= GetComponent<UIText>();

    protected override void Start()
    {
        if (setLocalize && text.IsAlive()) LocalizeManager.instance.SetString(keyLocalize, text);
    }
}
