/*
 * Builds in code the node trees of the mailbox popup and of one mail cell. Build and Cell take the
 * same path: create the root, attach the view component, add the child nodes, store the controls
 * in the component's public fields, and return the root inactive. No mail is read here: the texts
 * that depend on one start empty and are filled once UIPopupMail and UIPopupMailCell are
 * initialized.
 */
namespace Game.UI.Screens.Mail;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>The mailbox: the count, a scrolling list of mail cells, the empty marker and the claim-all button.</summary>
public static class UIPopupMailTemplate
{
    /// <summary>
    /// How many item slots a cell is built with, and so the most rewards it can show.
    /// UIPopupMailCell.Initialize walks these slots, not the rewards: with 2 rewards, slots 0 and 1
    /// are shown and slots 2 and 3 are hidden.
    /// </summary>
    public const int RewardSlots = 4;
    // A letter's cell: the popup's own proportion.
    const float CellHeight = 300;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMail), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupMail>();
        var window = root.PopupFrame(960, 1500, out var title);
        title.FollowKey("MENU_NAME_104");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        // The count in the window's corner, the list, and the button that takes every reward.
        popup.txtMailCount = window.Child("Count").Place(Anchor.TopLeft, theme.IconLarge, theme.LineHeight, theme.SpaceXL, -theme.SpaceXL).UIText("", theme.BodySize, ThemeColor.TextDim).OneLine().Get<UIText>();
        var body = window.PopupBody(theme.SpaceL);
        var list = body.Child("List").Grow().Rounded(ThemeColor.Background);
        var cells = list.Child("View").Inset(theme.SpaceS).ScrollList(out _, theme.Spacing, theme.SpaceS);
        // The scroll content, not the list's frame, is what the popup hands to UICellList along
        // with the cell's resource path.
        popup.tfMailCell = cells.Object;
        // Starts hidden; the popup's isNoticeActive subscription decides when it shows, as the
        // opposite of the claim-all button.
        popup.objEmpty = list.Child("Empty").Fill().LocalLabel("MAIL_EMPTY", theme.BodySize, ThemeColor.TextDim).Active(false).Object;

        var allRow = body.Child("AllRow").Height(theme.ButtonHeight + theme.Spacing).Row().Justify(0.5f);
        allRow.Child("BtnReceiveAll").Fixed(theme.ButtonWidth * 3 / 2, theme.ButtonHeight + theme.Spacing)
            .GameButton(out var all, ButtonLook.Primary, "", theme.BodySize);
        all.text?.FollowKey("MAIL_RECEIVE_ALL");
        popup.btnReceiveAll = all;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMailCell), parent));
        var theme = root.Theme;
        root.Height(CellHeight).Panel(theme.PanelLight).Column(theme.SpaceS).Pad(theme.Padding, theme.SpaceL);
        var cell = root.Object.AddComponent<UIPopupMailCell>();
        // The title with the time left beside it, the message, then the rewards and the button to take them.
        var head = root.Child("Head").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        // The title grows into the width that the remaining time leaves, since that text is sized
        // to its own content.
        cell.txtTitle = head.Child("Title").Grow().UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left).OneLine().Get<UIText>();
        cell.txtRemainTime = head.Child("Remain").FitText().UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Right).OneLine().Get<UIText>();
        cell.txtContent = root.Child("Content").Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        // The message has a height of only one text line, so its size adapts to the box.
        cell.txtContent.AutoSize = true;
        var foot = root.Child("Foot").Grow().Row(theme.Spacing, stretch: false);
        var rewards = foot.Child("Rewards").Grow().Relative(height: 1).HStack(theme.SpaceS, 0, stretch: false);
        var slots = new UIItem[RewardSlots];
        for (int i = 0; i < RewardSlots; i++)
        {
            var slot = ShellTemplates.Item(rewards.Object);
            slots[i] = slot.GetComponent<UIItem>()!;
        }
        // Slot order is reward order: the cell puts reward i into slot i.
        cell.rewardItems = slots;
        foot.Child("BtnReceive").Fixed(theme.ButtonWidth - theme.RoundButton / 2, theme.ButtonHeight).GameButton(out var receive, ButtonLook.Primary, "", theme.BodySize);
        receive.text?.FollowKey("MAIL_RECEIVE");
        cell.btnReceive = receive;
        root.Active(false);
        return root.Object;
    }
}
