namespace Game.UI.Screens.Notice;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The notices: tabs down the left, the chosen notice on the right, and a panel of its own when there is none.</summary>
public static class UIPopupNoticeTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNotice), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupNotice>();
        var window = root.PopupFrame(1000, 1400, out var title);
        title.FollowKey("NOTICE_TITLE");
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        popup.objNoNotice = window.Child("NoNotice").Fill(40, 40, 40, 160).Rounded(ThemeColor.Background)
            .Child("Text").Fill().LocalLabel("NOTICE_EMPTY", theme.BodySize, ThemeColor.TextDim).Object.Parent!;
        var body = window.Child("Notice").Fill(30, 40, 30, 160);
        popup.objNotice = body.Object;

        var tabs = body.Child("Tabs").Anchors(Anchor.BottomLeft, Anchor.TopLeft, Anchor.Left);
        tabs.Rect.OffsetMin = Vector2.Zero;
        tabs.Rect.OffsetMax = new Vector2(300, 0);
        tabs.Rounded(ThemeColor.Background);
        var list = tabs.Child("View").Inset(8).ScrollList(out _, 10, 4);
        var group = list.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        popup.noticeToggleGroup = group;
        popup.tfNoticeCell = list.Object;

        var content = body.Child("Content").Fill(320).Rounded(ThemeColor.Background);
        popup.txtTitle = content.Child("Title").Top(20, 80, 30).UIText("", theme.SubheadingSize, ThemeColor.Accent, TextAlign.Left).Get<UIText>();
        popup.txtTitle.AutoSize = true;
        popup.txtRegisTime = content.Child("Upload").Top(100, 46, 30).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
        popup.txtPlanTime = content.Child("Plan").Top(150, 46, 30).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        popup.txtPlanTime.AutoSize = true;
        var text = content.Child("Body").Fill(30, 30, 30, 220).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        text.VerticalAlignment = TextVerticalAlign.Top;
        text.Wrap = true;
        popup.txtBody = text;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNoticeCell), parent)).Size(280, 110);
        root.Object.AddComponent<LayoutElement>().PreferredHeight = 110;
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UIPopupNoticeCell>();
        root.GameToggle(out var toggle);
        cell.toggle = toggle;
        var off = root.Child("OffTitle").Fill(16, 6, 30, 6).UIText("", theme.SmallSize, ThemeColor.Text).Get<UIText>();
        off.AutoSize = true;
        root.Object.FindChild("On")!.SetAsLastSibling();
        var on = Ui.Node(root.Object.FindChild("On")!).Child("OnTitle").Fill(16, 6, 30, 6).UIText("", theme.SmallSize, ThemeColor.OnAccent).Get<UIText>();
        on.AutoSize = true;
        var mark = root.Child("New").RedDot(null, 16);
        cell.texts = [off, on];
        cell.objNews = [mark.Object];
        root.Active(false);
        return root.Object;
    }
}
