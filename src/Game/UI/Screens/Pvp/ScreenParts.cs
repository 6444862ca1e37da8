namespace Game.UI.Screens.Pvp;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>Small layout pieces the PvP, ranking and chat templates build alike.</summary>
public static class ScreenParts
{
    /// <summary>A sprite image that keeps its aspect and lets touches through.</summary>
    public static UIImage Icon(UiNode node)
    {
        var image = node.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A one-line label that shrinks to fit its box.</summary>
    public static UIText Text(UiNode node, float size, ThemeColor color = ThemeColor.Text, TextAlign align = TextAlign.Center, string text = "")
    {
        var label = node.UIText(text, size, color, align).Get<UIText>();
        label.AutoSize = true;
        label.Wrap = false;
        return label;
    }

    /// <summary>A game button whose label follows <paramref name="key"/>.</summary>
    public static UIButton Button(UiNode node, string key, ButtonLook look = ButtonLook.Primary, float? size = null)
    {
        node.GameButton(out var button, look, "", size ?? node.Theme.BodySize);
        button.text?.FollowKey(key);
        return button;
    }

    /// <summary>A row of toggles in one group, one on at a time, labelled by <paramref name="keys"/>.</summary>
    public static UIToggle[] Tabs(UiNode row, UIToggleGroup group, params string[] keys)
    {
        var toggles = new UIToggle[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            row.Child("Tab" + i).Slot(i, keys.Length, row.Theme.Spacing).GameToggle(out var toggle, "", row.Theme.BodySize).LabelKey(keys[i]);
            toggle.group = group;
            if (!group.toggles.Contains(toggle)) group.toggles.Add(toggle);
            toggles[i] = toggle;
        }
        return toggles;
    }

    /// <summary>A popup's row of page toggles at the top of its body, one always on.</summary>
    public static UIToggle[] TabRow(UiNode window, out UIToggleGroup group, params string[] keys)
    {
        var theme = window.Theme;
        var row = window.PopupBody().Child("Tabs").Height(theme.ButtonSmallHeight + theme.SpaceL);
        group = row.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        return Tabs(row, group, keys);
    }

    /// <summary>A popup's centred window with its title key and close button.</summary>
    public static UiNode Window(UiNode root, float width, float height, string? titleKey, out UIButton close)
    {
        var window = root.PopupFrame(width, height, out var title, withTitle: titleKey is not null);
        if (titleKey is not null) title.FollowKey(titleKey);
        window.CloseButton(out close);
        return window;
    }
}
