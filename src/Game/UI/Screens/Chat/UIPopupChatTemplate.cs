namespace Game.UI.Screens.Chat;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.Model.Core.Resource;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pvp;

/// <summary>The chat popup: channel toggles, the entry list, the input line and send, the block list; and the channel cell at its resource path.</summary>
public static class UIPopupChatTemplate
{
    public const string TitleKey = "CHAT_TITLE";
    public const string SendKey = "CHAT_SEND";
    public const string BlockListKey = "CHAT_BLOCK_LIST";
    public const string NoBlockKey = "CHAT_NO_BLOCK";
    public const float CellHeight = 150;

    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (UIPopupRegistry.PathOf(nameof(UIPopupChat))!, Build),
        (ResourcePath.UIPopupChannelCell, ChannelCell),
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupChat), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupChat>();
        var window = ScreenParts.Window(root, 1020, 1700, TitleKey, out var close);
        popup.btnCloses = [close];

        var channels = window.Child("Channels").Top(158, 170, 40).Grid(new Vector2(176, 80), new Vector2(12, 10), 5);
        popup.tfChannelCell = channels.Object;
        var group = channels.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = true;
        group.m_firstOn = false;
        popup.toggleGroupChannel = group;

        var list = window.Child("List").Fill(30, 180, 30, 342).Rounded(ThemeColor.Background);
        var scroll = list.Child("Scroll").Inset(10);
        var chatScroll = scroll.Object.AddComponent<UIChatScroll>();
        chatScroll.cellTemplate = p => ChatCell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupChatCell", p)).Size(0, CellHeight)).SceneObject;
        popup.chatScroll = chatScroll;

        var input = window.Child("Input").Place(Anchor.BottomLeft, 690, 110, 30, 50).Input(out var field, "...");
        popup.inputChat = field;
        popup.btnSend = ScreenParts.Button(window.Child("BtnSend").Place(Anchor.BottomRight, 250, 110, -30, 50), SendKey);
        popup.btnBlockList = ScreenParts.Button(window.Child("BtnBlockList").Place(Anchor.TopLeft, 200, 76, 36, -36), BlockListKey,
            ButtonLook.Secondary, theme.SmallSize);

        popup.blockList = BlockList(window.Child("BlockList").Fill(60, 200, 60, 260));
        root.Active(false);
        return root.Object;
    }

    public static SceneObject ChannelCell(SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("UIPopupChannelCell", parent)).Size(176, 80);
        var cell = node.Object.AddComponent<UIPopupChannelCell>();
        node.GameToggle(out var toggle, "", node.Theme.SmallSize);
        cell.toggle = toggle;
        cell.texts = node.Object.GetComponentsInChildren<UIText>(true).ToArray();
        node.Active(false);
        return node.Object;
    }

    /// <summary>One chat entry: the other player's line on the left, the player's own on the right, system and result lines across.</summary>
    public static UIPopupChatCell ChatCell(UiNode node)
    {
        var theme = node.Theme;
        var cell = node.Object.AddComponent<UIPopupChatCell>();

        var user = node.Child("User").Fill(0, 6, 160, 6).Rounded(ThemeColor.PanelLight);
        cell.objUser = user.Object;
        (cell.imgUserCountry, cell.txtUserRank, cell.txtUserName, cell.txtUserMsg) = Line(user, TextAlign.Left);
        var info = user.Child("BtnInfo").Fill();
        info.Object.AddComponent<HitArea>().RaycastTarget = true;
        cell.btnInfo = info.Object.AddComponent<UIButton>();
        cell.btnInfo.doPressScale = false;

        var mine = node.Child("My").Fill(160, 6, 0, 6).Rounded(ThemeColor.Header);
        cell.objMy = mine.Object;
        (cell.imgMyCountry, cell.txtMyRank, cell.txtMyName, cell.txtMyMsg) = Line(mine, TextAlign.Left);

        var system = node.Child("System").Inset(60, 20).Rounded(ThemeColor.Background);
        cell.objSystem = system.Object;
        cell.txtSystemMsg = ScreenParts.Text(system.Child("Text").Inset(20, 4), theme.SmallSize, ThemeColor.Accent);

        var result = node.Child("Result").Inset(20, 10).Rounded(ThemeColor.Panel);
        cell.objResult = result.Object;
        var win = result.Child("Win").Slot(0, 3);
        (cell.imgWinCountry, cell.txtWinRank, cell.txtWinName) = Side(win, "UI_WIN", ThemeColor.Danger);
        ScreenParts.Text(result.Child("Vs").Slot(1, 3), theme.BodySize, ThemeColor.TextDim).FollowKey("UI_VS");
        var lose = result.Child("Lose").Slot(2, 3);
        (cell.imgLoseCountry, cell.txtLoseRank, cell.txtLoseName) = Side(lose, "UI_LOSE", ThemeColor.Frame);
        foreach (var group in new[] { cell.objUser, cell.objMy, cell.objSystem, cell.objResult }) group.SetActive(false);
        return cell;
    }

    // Flag, rank and name over the message.
    private static (UIImage, UIText, UIText, UIText) Line(UiNode plate, TextAlign align)
    {
        var theme = plate.Theme;
        var country = ScreenParts.Icon(plate.Child("Country").Place(Anchor.TopLeft, 50, 36, 20, -16));
        var rank = ScreenParts.Text(plate.Child("Rank").Place(Anchor.TopLeft, 120, 46, 80, -12), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        var name = ScreenParts.Text(plate.Child("Name").Fill(210, 80, 20, 10), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        var msg = plate.Child("Msg").Fill(20, 8, 20, 64).UIText("", theme.BodySize, ThemeColor.Text, align).Get<UIText>();
        msg.AutoSize = true;
        return (country, rank, name, msg);
    }

    private static (UIImage, UIText, UIText) Side(UiNode side, string markKey, ThemeColor color)
    {
        var theme = side.Theme;
        side.Child("Mark").Place(Anchor.Left, 110, 50, 10, 25).Rounded(color).Child("Text").Inset(4, 2).LocalLabel(markKey, theme.SmallSize, ThemeColor.Text).Get<UIText>().AutoSize = true;
        var country = ScreenParts.Icon(side.Child("Country").Place(Anchor.Left, 50, 36, 130, 25));
        var rank = ScreenParts.Text(side.Child("Rank").Place(Anchor.Left, 120, 44, 190, 25), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        var name = ScreenParts.Text(side.Child("Name").Fill(10, 6, 10, 70), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        return (country, rank, name);
    }

    /// <summary>The block list panel: the blocked nicknames with an unblock each, a note when there are none, and a close.</summary>
    public static UIChatBlockList BlockList(UiNode node)
    {
        var theme = node.Theme;
        node.Panel(frame: theme.Frame);
        node.Get<Image>().RaycastTarget = true;
        var panel = node.Object.AddComponent<UIChatBlockList>();
        node.Child("Title").Top(20, 80, 100).LocalLabel(BlockListKey, theme.BodySize, ThemeColor.Accent);
        node.CloseButton(out var close);
        panel.btnClose = close;
        panel.objNoBlockUser = node.Child("None").Center(700, 100).LocalLabel(NoBlockKey, theme.BodySize, ThemeColor.TextDim).Object;
        var scroll = node.Child("Scroll").Fill(20, 20, 20, 120);
        var blockScroll = scroll.Object.AddComponent<UIChatBlockScroll>();
        blockScroll.cellTemplate = p => BlockCell(Ui.Node(SceneObject.Create<RectTransform>("UIChatBlockCell", p)).Size(0, 110)).SceneObject;
        panel.blockScroll = blockScroll;
        node.Active(false);
        return panel;
    }

    private static UIChatBlockCell BlockCell(UiNode node)
    {
        var plate = node.Child("Plate").Inset(0, 5).Rounded(ThemeColor.PanelLight);
        var cell = node.Object.AddComponent<UIChatBlockCell>();
        cell.txtUserName = ScreenParts.Text(plate.Child("Name").Fill(30, 6, 300, 6), node.Theme.BodySize, ThemeColor.Text, TextAlign.Left);
        cell.btnUnblock = ScreenParts.Button(plate.Child("BtnUnblock").Place(Anchor.Right, 240, 84, -140), UIPopupPvpUserInfoTemplate.UnblockKey,
            ButtonLook.Secondary, node.Theme.SmallSize);
        return cell;
    }
}
