namespace Game.UI.Screens.Mail;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>The mailbox: the count, a scrolling list of mail cells, the empty marker and the claim-all button.</summary>
public static class UIPopupMailTemplate
{
    public const int RewardSlots = 4;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMail), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupMail>();
        var window = root.PopupFrame(960, 1500, out var title);
        title.FollowKey("MENU_NAME_104");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        popup.txtMailCount = window.Child("Count").Place(Anchor.TopLeft, 160, 50, 40, -40).UIText("", theme.BodySize, ThemeColor.TextDim).Get<UIText>();

        var list = window.Child("List").Fill(40, 200, 40, 160).Rounded(ThemeColor.Background);
        var cells = list.Child("View").Inset(10).ScrollList(out _, 16, 10);
        popup.tfMailCell = cells.Object;
        popup.objEmpty = list.Child("Empty").Fill().LocalLabel("MAIL_EMPTY", theme.BodySize, ThemeColor.TextDim).Active(false).Object;

        window.Child("BtnReceiveAll").Place(Anchor.Bottom, 420, 124, 0, 50).Do(n => n.Rect.Pivot = Anchor.Bottom)
            .GameButton(out var all, ButtonLook.Primary, "", theme.BodySize);
        all.text?.FollowKey("MAIL_RECEIVE_ALL");
        popup.btnReceiveAll = all;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMailCell), parent)).Size(860, 300);
        root.Object.AddComponent<LayoutElement>().PreferredHeight = 300;
        var theme = root.Theme;
        root.Panel(theme.PanelLight);
        var cell = root.Object.AddComponent<UIPopupMailCell>();
        cell.txtTitle = root.Child("Title").Top(18, 56).Do(n => { n.Rect.OffsetMin = new Vector2(30, n.Rect.OffsetMin.Y); n.Rect.OffsetMax = new Vector2(-250, n.Rect.OffsetMax.Y); })
            .UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left).Get<UIText>();
        cell.txtTitle.AutoSize = true;
        cell.txtContent = root.Child("Content").Top(80, 60).Do(n => { n.Rect.OffsetMin = new Vector2(30, n.Rect.OffsetMin.Y); n.Rect.OffsetMax = new Vector2(-250, n.Rect.OffsetMax.Y); })
            .UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        cell.txtContent.AutoSize = true;
        cell.txtRemainTime = root.Child("Remain").Place(Anchor.TopRight, 220, 50, -24, -20).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Right).Get<UIText>();

        var rewards = root.Child("Rewards").Place(Anchor.BottomLeft, 600, 140, 24, 16).HStack(8, 0, stretch: false);
        var slots = new UIItem[RewardSlots];
        for (int i = 0; i < RewardSlots; i++)
        {
            var slot = ShellTemplates.Item(rewards.Object);
            slots[i] = slot.GetComponent<UIItem>()!;
        }
        cell.rewardItems = slots;
        root.Child("BtnReceive").Place(Anchor.BottomRight, 200, 104, -24, 26).GameButton(out var receive, ButtonLook.Primary, "", theme.BodySize);
        receive.text?.FollowKey("MAIL_RECEIVE");
        cell.btnReceive = receive;
        root.Active(false);
        return root.Object;
    }
}
