namespace Game.UI.Framework.Popups;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>A popup whose screen is not built yet: its name as the title, a note and a close button.</summary>
public static class UIPopupPlaceholderTemplate
{
    /// <summary>
    /// The name is captured now and the parent arrives when the builder runs, so each type name
    /// gets its own builder.
    /// </summary>
    public static TemplateBuilder For(string typeName) => parent => Build(parent, typeName);

    public static SceneObject Build(SceneObject parent, string typeName)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(typeName, parent));
        var popup = root.Object.AddComponent<UIPopupPlaceholder>();
        var window = root.PopupFrame(860, 520, out var title);
        // The title drops the prefix, so "UIPopupShop" reads "Shop"; a name without it is shown
        // whole. The object itself keeps the full name.
        title.SetString(typeName.StartsWith("UIPopup", StringComparison.Ordinal) ? typeName["UIPopup".Length..] : typeName);
        window.CloseButton(out var close);
        window.Child("Note").Fill(60, 80, 60, 170).UIText("…", root.Theme.HeadingSize, ThemeColor.TextDim);
        popup.txtTitle = title;
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
