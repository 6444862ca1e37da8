namespace Engine.UI;

using Engine.Drawing;

/// <summary>Entry points of the fluent UI helper.</summary>
public static class Ui
{
    /// <summary>A screen-space canvas (1080 x 1920 reference) as a root of the active scene, or under a parent.</summary>
    public static UiNode Canvas(string name, int sortingOrder = 0, SceneObject? parent = null, UiTheme? theme = null)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var c = obj.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        if (parent != null) c.OverrideSorting = true;
        c.UpdateRoot();
        return new UiNode(obj, theme);
    }

    /// <summary>A handle on an existing UI object.</summary>
    public static UiNode Node(SceneObject obj, UiTheme? theme = null) => new(obj, theme);
}
