using Engine;
using Utile.Localize;

namespace Framework.UI;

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
