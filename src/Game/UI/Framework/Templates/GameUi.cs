namespace Game.UI.Framework.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>
/// The layout helper's game half: labels that follow the language, the game's buttons, toggles and tab
/// strips, and the popup frame with its dimming, all styled by the theme.
/// </summary>
public static class GameUi
{
    public const float LipDepth = 10f;

    /// <summary>A game label showing <paramref name="text"/> as it stands.</summary>
    public static UiNode UIText(this UiNode node, string text, float? size = null, ThemeColor color = ThemeColor.Text,
        TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var t = node.Object.GetComponent<UIText>() ?? node.Object.AddComponent<UIText>();
        t.Value = text;
        t.FontSize = size ?? node.Theme.BodySize;
        t.Color = node.Theme[color];
        t.Alignment = align;
        t.VerticalAlignment = TextVerticalAlign.Middle;
        t.RaycastTarget = false;
        if (shadow) t.ShadowColor = node.Theme.Shadow;
        return node;
    }

    /// <summary>A game label bound to a localisation key from the template (it follows the language).</summary>
    public static UiNode LocalLabel(this UiNode node, string key, float? size = null, ThemeColor color = ThemeColor.Text,
        TextAlign align = TextAlign.Center, bool shadow = false)
    {
        node.UIText("", size, color, align, shadow);
        var s = node.Object.GetComponent<UITextSupporter>() ?? node.Object.AddComponent<UITextSupporter>();
        s.setLocalize = true;
        s.keyLocalize = key;
        return node;
    }

    /// <summary>Makes a label made from the template follow a localisation key (applied when the label starts).</summary>
    public static UIText FollowKey(this UIText text, string key)
    {
        var s = text.SceneObject.GetComponent<UITextSupporter>() ?? text.SceneObject.AddComponent<UITextSupporter>();
        s.setLocalize = true;
        s.keyLocalize = key;
        return text;
    }

    /// <summary>Makes the labels of a game button or toggle made here follow a localisation key.</summary>
    public static UiNode LabelKey(this UiNode node, string key)
    {
        foreach (var t in node.Object.GetComponentsInChildren<UIText>(includeInactive: true))
            if (t.SceneObject.Name is "Label" or "OffLabel" or "OnLabel") t.FollowKey(key);
        return node;
    }

    /// <summary>
    /// A game button: a darker lip under a rounded face (pressed tint, press scale, click sound). The face's
    /// content goes under <c>Face</c>; <paramref name="label"/>, when given, is its text.
    /// </summary>
    public static UiNode GameButton(this UiNode node, out UIButton button, ButtonLook look = ButtonLook.Primary, string? label = null,
        float? labelSize = null)
    {
        var theme = node.Theme;
        var (face, lip, ink) = look switch
        {
            ButtonLook.Primary => (theme.Accent, theme.AccentDark, ThemeColor.OnAccent),
            ButtonLook.Danger => (theme.Danger, Darker(theme.Danger, 0.7f), ThemeColor.Text),
            _ => (theme.PanelLight, Darker(theme.PanelLight, 0.6f), ThemeColor.Text),
        };
        var round = look == ButtonLook.Round;
        var sprite = round ? theme.DotSprite : theme.PanelSprite;
        var hit = node.Object.GetComponent<HitArea>() ?? node.Object.AddComponent<HitArea>();
        hit.RaycastTarget = true;
        var lipNode = node.Child("Lip").Fill(0, -LipDepth * 0.4f, 0, LipDepth * 0.6f).Image(lip, sprite, sliced: !round);
        lipNode.Get<Image>().RaycastTarget = false;
        // The lip is the button's activated look; a grey one stands in while it is not.
        var lipOff = node.Child("LipOff").Fill(0, -LipDepth * 0.4f, 0, LipDepth * 0.6f).Image(Darker(theme.Disabled, 0.6f).WithAlpha(1f), sprite, sliced: !round);
        lipOff.Get<Image>().RaycastTarget = false;
        lipOff.Active(false);
        var faceNode = node.Child("Face").Fill(0, LipDepth * 0.4f, 0, 0).Image(face, sprite, sliced: !round);
        faceNode.Get<Image>().RaycastTarget = false;
        var gloss = faceNode.Child("Gloss").Top(4, 0, 10).Image(look == ButtonLook.Primary ? theme.Gloss : theme.Gloss.WithAlpha(theme.Gloss.A * 0.45f), sprite, sliced: !round);
        gloss.Rect.AnchorMin = new Vector2(0, 0.55f);
        gloss.Rect.SizeDelta = new Vector2(-20, -4);
        gloss.Get<Image>().RaycastTarget = false;
        // The face may lay its content out as a flow; the gloss stays where it is.
        gloss.Float();
        button = node.Object.AddComponent<UIButton>();
        button.goActive = lipNode.Object;
        button.goDisable = lipOff.Object;
        button.TargetGraphic = faceNode.Get<Image>();
        button.NormalColor = face;
        button.PressedColor = Darker(face, 0.82f);
        button.DisabledColor = theme.Disabled;
        if (label is not null)
        {
            var text = faceNode.Child("Label").Fill(20, 6, 20, 6).UIText(label, labelSize ?? theme.HeadingSize * 0.85f, ink, shadow: look != ButtonLook.Primary);
            var t = text.Get<UIText>();
            t.AutoSize = true;
            t.Wrap = false;
            button.text = t;
        }
        return node;
    }

    /// <summary>A picture from an atlas filling the node less an inset on each side (a button's glyph); it takes no taps.</summary>
    public static UiNode Glyph(this UiNode node, EAtlas atlas, string sprite, float inset = 0f)
    {
        var glyph = node.Child("Glyph").Fill(inset, inset, inset, inset);
        var img = glyph.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.SetSprite(atlas, sprite);
        return glyph;
    }

    /// <summary>The face of a game button made with <see cref="GameButton"/>, to put marks or icons on.</summary>
    public static UiNode Face(this UiNode node) =>
        new(node.Object.FindChild("Face") ?? throw new InvalidOperationException(node.Object.Name + " is not a game button"), node.Theme);

    /// <summary>A game toggle: a rounded plate that lights gold while on, with a label.</summary>
    public static UiNode GameToggle(this UiNode node, out UIToggle toggle, string? label = null, float? labelSize = null)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.PanelLight);
        toggle = node.Object.AddComponent<UIToggle>();
        toggle.TargetGraphic = node.Get<Image>();
        toggle.NormalColor = theme.PanelLight;
        toggle.PressedColor = Darker(theme.PanelLight, 0.85f);
        toggle.doPressScale = true;
        // The off label first, so the lit plate (with its own label) covers it while on.
        if (label is not null)
            toggle.goDisable = node.Child("OffLabel").Inset(theme.SpaceS, theme.SpaceXS).UIText(label, labelSize ?? theme.BodySize, ThemeColor.TextDim)
                .Do(n => n.Get<UIText>().AutoSize = true).Object;
        var on = node.Child("On").Fill().Rounded(ThemeColor.Accent);
        on.Get<Image>().RaycastTarget = false;
        toggle.goActive = on.Object;
        if (label is not null)
            on.Child("OnLabel").Inset(theme.SpaceS, theme.SpaceXS).UIText(label, labelSize ?? theme.BodySize, ThemeColor.OnAccent)
                .Do(n => n.Get<UIText>().AutoSize = true);
        toggle.PlayEffect(toggle.isOn);
        return node;
    }

    /// <summary>A row of page toggles in one group (one on at a time), for a tab group's pages.</summary>
    public static UiNode TabStrip(this UiNode node, out UIToggleMenuGroup menus, params string[] labels)
    {
        menus = node.Object.AddComponent<UIToggleMenuGroup>();
        var group = node.Object.AddComponent<UIToggleGroup>();
        menus.group = group;
        var list = new UIToggle[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            node.Child("Tab" + i).Slot(i, labels.Length, node.Theme.Spacing).GameToggle(out var t, labels[i]);
            list[i] = t;
        }
        menus.toggles = list;
        return node;
    }

    /// <summary>
    /// A popup's body: the whole screen dimmed (touches stop there), a centred window with a frame and a
    /// title band. Returns the window; <paramref name="title"/> is the title's label.
    /// </summary>
    public static UiNode PopupFrame(this UiNode root, float width, float height, out UIText title, bool withTitle = true)
    {
        root.Fill();
        var dim = root.Child("Dim").Blocker();
        var shadow = root.Child("Shadow").Center(width + 12, height + 12, 0, -14).Image(ThemeColor.Shadow, root.Theme.PanelSprite, sliced: true);
        shadow.Get<Image>().RaycastTarget = false;
        var window = root.Child("Window").Center(width, height).Panel(frame: root.Theme.Frame);
        window.Get<Image>().RaycastTarget = true;
        window.Object.AddComponent<UIPopupAppear>().dim = dim.Get<Image>();
        var t = window.Child("Title").Top(30, 96, 120).UIText("", root.Theme.HeadingSize, ThemeColor.Accent, shadow: true);
        title = t.Get<UIText>();
        title.AutoSize = true;
        title.Wrap = false;
        // The rule hangs under the title, so a popup without a title loses both.
        var rule = t.Child("Rule").Bottom(-18, 4, 40).Image(root.Theme.Accent.WithAlpha(0.5f));
        rule.Get<Image>().RaycastTarget = false;
        t.Active(withTitle);
        return window;
    }

    /// <summary>A popup's body of the theme's width, or its wide width for a list, a ladder or a picture beside texts.</summary>
    public static UiNode PopupFrame(this UiNode root, float height, out UIText title, bool wide = false, bool withTitle = true) =>
        root.PopupFrame(wide ? root.Theme.PopupWideWidth : root.Theme.PopupWidth, height, out title, withTitle);

    /// <summary>
    /// The window's content area under its title (or its close button, or from its top without either): a column with the theme's
    /// padding and spacing, made on first use. A popup lays its parts out there instead of placing them.
    /// </summary>
    public static UiNode PopupBody(this UiNode window, float? gap = null)
    {
        var theme = window.Theme;
        if (window.Object.FindChild("Body") is { } made) return new UiNode(made, theme);
        // Under the title and its rule, or under the close button's corner when there is one.
        var top = window.Object.FindChild("Title") is { ActiveSelf: true } ? theme.Padding + theme.RoundButton + theme.SpaceXL
            : window.Object.FindChild("BtnClose") is not null ? theme.Padding + theme.RoundButton
            : theme.SpaceXL;
        return window.Child("Body").Fill(theme.SpaceXL, theme.SpaceXL, theme.SpaceXL, top).Column(gap ?? theme.Spacing);
    }

    /// <summary>A popup's message: the body's room left, the text centred and a little apart between lines.</summary>
    public static UIText Message(this UiNode body, float? size = null)
    {
        var msg = body.Child("Message").Grow().UIText("", size ?? body.Theme.BodySize, ThemeColor.Text).Get<UIText>();
        msg.LineSpacing = MessageLineSpacing;
        return msg;
    }

    /// <summary>The gold OK button, a check mark on it, centred at the foot of a popup's body.</summary>
    public static UIButton OkButton(this UiNode body, string name = "BtnOk")
    {
        var theme = body.Theme;
        var row = body.Child(name + "Row").Height(theme.ButtonHeight + theme.Spacing).Row().Justify(0.5f);
        row.Child(name).Fixed(theme.ButtonWidth * 3 / 2, theme.ButtonHeight + theme.Spacing).GameButton(out var ok)
            .Face().Child("Check").Center(theme.Icon + theme.SpaceS, theme.Icon + theme.SpaceS).CheckMark(ThemeColor.OnAccent, theme.Icon + theme.SpaceS);
        return ok;
    }

    /// <summary>A cancel (a cross) and a confirm (a check) button sharing the foot of a popup's body.</summary>
    public static void CancelConfirm(this UiNode body, out UIButton cancel, out UIButton confirm)
    {
        var theme = body.Theme;
        var row = body.Child("Buttons").Height(theme.ButtonHeight + theme.Spacing).Row(theme.SpaceXL + theme.SpaceS, stretch: true).Pad(theme.SpaceL, 0);
        row.Child("BtnCancel").Grow().GameButton(out cancel, ButtonLook.Secondary)
            .Face().Child("Cross").Center(theme.Icon, theme.Icon).CrossMark(ThemeColor.Text, theme.Icon);
        row.Child("BtnConfirm").Grow().GameButton(out confirm)
            .Face().Child("Check").Center(theme.Icon + theme.SpaceS, theme.Icon + theme.SpaceS).CheckMark(ThemeColor.OnAccent, theme.Icon + theme.SpaceS);
    }

    private const float MessageLineSpacing = 1.15f;

    /// <summary>
    /// A round close button at the window's top-right corner, over the window's flow; or, with
    /// <paramref name="inFlow"/>, a round button the flow it is in places (the end of a page's header).
    /// </summary>
    public static UiNode CloseButton(this UiNode window, out UIButton button, bool inFlow = false)
    {
        var theme = window.Theme;
        var node = window.Child("BtnClose");
        if (inFlow) node.Square(theme.RoundButton);
        else node.Float().Place(Anchor.TopRight, theme.RoundButton, theme.RoundButton, -theme.SpaceL, -theme.SpaceL);
        node.GameButton(out button, ButtonLook.Round);
        node.Face().Child("Cross").Center(theme.IconSmall, theme.IconSmall).CrossMark(ThemeColor.Text, theme.IconSmall);
        return node;
    }

    /// <summary>
    /// A price or a cost: a picture and its count side by side, centred as one run in the node, the count as
    /// wide as its digits (shrinking before it runs onto the picture).
    /// </summary>
    public static UiNode CostRow(this UiNode node, out UIImage icon, out UIText count, float? iconSize = null, float? textSize = null,
        ThemeColor color = ThemeColor.Text)
    {
        var theme = node.Theme;
        var side = iconSize ?? theme.IconSmall;
        node.Row(theme.SpaceS).Justify(0.5f);
        icon = node.Child("Icon").Square(side).Object.AddComponent<UIImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        count = node.Child("Count").Height(side).UIText("", textSize ?? theme.SmallSize, color, TextAlign.Left).FitText().OneLine().Get<UIText>();
        return node;
    }

    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
