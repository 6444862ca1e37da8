namespace Game.UI.Framework.Views;

using Engine;
using Game.UI.Framework.Controls;

/// <summary>A plain row of page toggles for a tab group whose pages carry no menu locks.</summary>
public class UIToggleMenuGroup : UIBase, IUIMenuGroup
{
    public UIToggleGroup? group;
    public UIToggle[] toggles = [];

    public int MenuCount => toggles.Length;

    public UIToggleGroup toggleGroup => group ??= GetComponent<UIToggleGroup>() ?? SceneObject.AddComponent<UIToggleGroup>();

    public void Initialize()
    {
        var g = toggleGroup;
        foreach (var t in toggles)
        {
            if (!t.IsAlive() || g.toggles.Contains(t)) continue;
            t.group = g;
            // A toggle under an inactive page joins only when asked, and the page's tab group needs them all now.
            if (!g.toggles.Contains(t)) g.RegisterToggle(t);
        }
    }

    public void InitializeMenu(int index, int menuKey)
    {
    }
}
