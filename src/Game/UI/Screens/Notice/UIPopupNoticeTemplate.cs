/*
 * Builds two inactive object trees in code and hands their parts to the components that drive
 * them. Build makes the popup, with its empty state, tab list and content column, and assigns the
 * references that UIPopupNotice works with. Cell makes one tab, with separate title labels for the
 * off and on looks, and fills the fields that UIPopupNoticeCell.Initialize later writes to. Texts
 * that depend on a notice are left empty here.
 */
namespace Game.UI.Screens.Notice;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The notices: tabs down the left, the chosen notice on the right, and a panel of its own when there is none.</summary>
public static class UIPopupNoticeTemplate
{
    // The notices' list beside the chosen one: the popup's own proportion.
    const float ListWidth = 300;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNotice), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupNotice>();
        var window = root.PopupFrame(1000, 1400, out var title);
        title.FollowKey("NOTICE_TITLE");
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        // The list of notices beside the one chosen; or, with none, the note that there are none.
        var page = window.PopupBody();
        // The chain ends on the label, so Parent steps back up to the NoNotice panel. The popup
        // thus holds the whole panel, background included, rather than the text alone.
        popup.objNoNotice = page.Child("NoNotice").Grow().Rounded(ThemeColor.Background)
            .Child("Text").Fill().LocalLabel("NOTICE_EMPTY", theme.BodySize, ThemeColor.TextDim).Object.Parent!;
        var body = page.Child("Notice").Grow().Row(theme.SpaceL, stretch: true);
        popup.objNotice = body.Object;

        var tabs = body.Child("Tabs").Width(ListWidth).Rounded(ThemeColor.Background);
        var list = tabs.Child("View").Inset(theme.SpaceS).ScrollList(out _, theme.SpaceS, theme.SpaceXS);
        var group = list.Object.AddComponent<UIToggleGroup>();
        // One tab stays on, so there is a chosen notice whenever the list has tabs.
        group.m_allowSwitchOff = false;
        popup.noticeToggleGroup = group;
        // The tabs' parent is the same object that carries the toggle group.
        popup.tfNoticeCell = list.Object;

        var content = body.Child("Content").Grow().Rounded(ThemeColor.Background).Column(theme.SpaceS, theme.Padding);
        popup.txtTitle = content.Child("Title").Height(theme.LineHeight + theme.SpaceL).UIText("", theme.SubheadingSize, ThemeColor.Accent, TextAlign.Left).Get<UIText>();
        // Titles vary in length with the notice and language, so the text is sized to its fixed
        // box.
        popup.txtTitle.AutoSize = true;
        popup.txtRegisTime = content.Child("Upload").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        popup.txtPlanTime = content.Child("Plan").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();
        var text = content.Child("Body").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        text.VerticalAlignment = TextVerticalAlign.Top;
        text.Wrap = true;
        popup.txtBody = text;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNoticeCell), parent));
        var theme = root.Theme;
        root.Height(theme.ButtonHeight);
        var cell = root.Object.AddComponent<UIPopupNoticeCell>();
        root.GameToggle(out var toggle);
        cell.toggle = toggle;
        var off = root.Child("OffTitle").Fill(theme.Spacing, theme.SpaceS, theme.Padding, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.Text).Get<UIText>();
        off.AutoSize = true;
        // GameToggle has already made the "On" child and OffTitle was added after it. Moving "On"
        // to the end puts it over the off title, and the mark added further down then lands over
        // both.
        root.Object.FindChild("On")!.SetAsLastSibling();
        var on = Ui.Node(root.Object.FindChild("On")!).Child("OnTitle").Fill(theme.Spacing, theme.SpaceS, theme.Padding, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.OnAccent).Get<UIText>();
        on.AutoSize = true;
        var mark = root.Child("New").RedDot(null, theme.Spacing);
        // Both labels get the same title from the cell, so the tab reads alike in either state and
        // only the colour differs.
        cell.texts = [off, on];
        cell.objNews = [mark.Object];
        // Built inactive, so whoever places the tab has to activate it.
        root.Active(false);
        return root.Object;
    }
}
