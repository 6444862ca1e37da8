using Engine;

namespace Framework.UI;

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
            if (t.IsAlive() && !g.toggles.Contains(t)) t.group = g;
    }

    public void InitializeMenu(int index, int menuKey)
    {
    }
}
