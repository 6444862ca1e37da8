/*
 * Builds the chat popup, its channel cell, its entry cell and its block list panel in code. All
 * pairs the two templates that are looked up by path with their builders; entry and block cells
 * are instead made by the cellTemplate functions handed to the scrolls. Each builder adds the
 * component first and then fills its fields with the controls it creates, so the screen classes
 * find their parts already bound. The popup, the channel cell and the block list are returned
 * inactive and are switched on by whoever shows them.
 */
namespace Game.UI.Screens.Chat;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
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
    /// <summary>
    /// Used for the entry cells of this popup and of the strip's window; a cell does not grow with
    /// its message.
    /// </summary>
    public const float CellHeight = 150;
    // The channels' grid and the room a line leaves for the other side's: the popup's own proportions.
    const float Indent = 160;
    /// <summary>
    /// Build gives the grid two rows, so five columns make room for ten channels before the cells
    /// outgrow its height.
    /// </summary>
    const int ChannelColumns = 5;
    /// <summary>
    /// Sets both the grid's rows and the cell's own size. Two rows take 2 * 80 = 160, plus one gap
    /// between them.
    /// </summary>
    const float ChannelHeight = 80;

    /// <summary>
    /// Each path must be the one its user asks for: UIPopupChat.SetChannelList spawns its cells by
    /// ResourcePath.UIPopupChannelCell.
    /// </summary>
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

        // The channels, the entries and the line to write in, one under the other; the block list's button in the corner.
        var body = window.PopupBody();
        // Two rows of channels, whatever number of them has come in yet, so the list under them keeps its size.
        var channels = body.Child("Channels").Height(2 * ChannelHeight + theme.SpaceS).Cells(ChannelColumns, ChannelHeight, theme.SpaceS);
        // The grid is the parent SetChannelList spawns cells into, and its children are searched
        // for cells to use again.
        popup.tfChannelCell = channels.Object;
        var group = channels.Object.AddComponent<UIToggleGroup>();
        // Without a chat room SetChannelList sets each toggle off, so the group has to accept
        // having none on and must not pick a first one itself.
        group.m_allowSwitchOff = true;
        group.m_firstOn = false;
        popup.toggleGroupChannel = group;

        var list = body.Child("List").Grow().Rounded(ThemeColor.Background);
        var scroll = list.Child("Scroll").Inset(theme.SpaceS);
        var chatScroll = scroll.Object.AddComponent<UIChatScroll>();
        // Width 0 leaves the cell's width to the list; only the height is set here. The same
        // builder serves the strip's window.
        chatScroll.cellTemplate = p => ChatCell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupChatCell", p)).Size(0, CellHeight)).SceneObject;
        popup.chatScroll = chatScroll;

        var line = body.Child("Line").Height(theme.ButtonHeight).Row(theme.Spacing, stretch: true);
        line.Child("Input").Grow().Input(out var field, "...");
        popup.inputChat = field;
        popup.btnSend = ScreenParts.Button(line.Child("BtnSend").Width(theme.ButtonWidth), SendKey);
        popup.btnBlockList = ScreenParts.Button(window.Child("BtnBlockList").Place(Anchor.TopLeft, theme.IconLarge, theme.RoundButton * 3 / 4, theme.Padding, -theme.Padding), BlockListKey,
            ButtonLook.Secondary, theme.SmallSize);

        // Created last in the window, so it is drawn over the channels, the entries and the input
        // line, inset from the window's edges.
        popup.blockList = BlockList(window.Child("BlockList").Fill(60, 200, 60, 260));
        // Switched off only once all parts are in place, so the popup is not seen half built.
        root.Active(false);
        return root.Object;
    }

    /// <summary>
    /// Makes one toggle with an empty label; UIPopupChannelCell.Initialize writes the channel's
    /// name into it later.
    /// </summary>
    public static SceneObject ChannelCell(SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("UIPopupChannelCell", parent)).Size(0, ChannelHeight);
        var cell = node.Object.AddComponent<UIPopupChannelCell>();
        node.GameToggle(out var toggle, "", node.Theme.SmallSize);
        cell.toggle = toggle;
        // Has to follow GameToggle, which creates the label. The true takes in inactive children
        // as well, so a text that is hidden at this point still gets the channel's name.
        cell.texts = node.Object.GetComponentsInChildren<UIText>(true).ToArray();
        // SetChannelList switches the cell on when it assigns it to a channel.
        node.Active(false);
        return node.Object;
    }

    /// <summary>One chat entry: the other player's line on the left, the player's own on the right, system and result lines across.</summary>
    public static UIPopupChatCell ChatCell(UiNode node)
    {
        var theme = node.Theme;
        var cell = node.Object.AddComponent<UIPopupChatCell>();

        // The other player's line leaves room on the right, the player's own on the left.
        var user = node.Child("User").Fill(0, theme.SpaceS, Indent, theme.SpaceS).Rounded(ThemeColor.PanelLight);
        cell.objUser = user.Object;
        (cell.imgUserCountry, cell.txtUserRank, cell.txtUserName, cell.txtUserMsg) = Line(user, TextAlign.Left);
        // Added after the line's texts and floated out of their column, so it lies over the whole
        // plate without taking a place in the layout. A tap anywhere on the entry therefore
        // reaches it.
        var info = user.Child("BtnInfo").Float().Fill();
        info.Object.AddComponent<HitArea>().RaycastTarget = true;
        cell.btnInfo = info.Object.AddComponent<UIButton>();
        cell.btnInfo.doPressScale = false;

        // The insets mirror the other player's line: Indent is on the left here and on the right
        // there, which sets the two sides of the talk apart. Inside the plate both are aligned
        // left.
        var mine = node.Child("My").Fill(Indent, theme.SpaceS, 0, theme.SpaceS).Rounded(ThemeColor.Header);
        cell.objMy = mine.Object;
        (cell.imgMyCountry, cell.txtMyRank, cell.txtMyName, cell.txtMyMsg) = Line(mine, TextAlign.Left);

        // Inset on both sides alike, so a system line stands in the middle and belongs to neither
        // side.
        var system = node.Child("System").Inset(theme.SpaceXL + theme.SpaceL, theme.SpaceL).Rounded(ThemeColor.Background);
        cell.objSystem = system.Object;
        cell.txtSystemMsg = ScreenParts.Text(system.Child("Text").Inset(theme.SpaceL, theme.SpaceXS), theme.SmallSize, ThemeColor.Accent);

        // Winner and loser both grow and so share the width left beside the fixed middle mark.
        var result = node.Child("Result").Inset(theme.SpaceL, theme.SpaceS).Rounded(ThemeColor.Panel).Row(theme.SpaceS, stretch: true).Pad(theme.SpaceS, 0);
        cell.objResult = result.Object;
        var win = result.Child("Win").Grow();
        (cell.imgWinCountry, cell.txtWinRank, cell.txtWinName) = Side(win, "UI_WIN", ThemeColor.Danger);
        ScreenParts.Text(result.Child("Vs").Width(theme.RoundButton), theme.BodySize, ThemeColor.TextDim).FollowKey("UI_VS");
        var lose = result.Child("Lose").Grow();
        (cell.imgLoseCountry, cell.txtLoseRank, cell.txtLoseName) = Side(lose, "UI_LOSE", ThemeColor.Frame);
        // The four groups overlap in one cell, so none may show until
        // UIPopupChatCell.UpdateContent picks one.
        foreach (var group in new[] { cell.objUser, cell.objMy, cell.objSystem, cell.objResult }) group.SetActive(false);
        return cell;
    }

    // Flag, rank and name over the message.
    private static (UIImage, UIText, UIText, UIText) Line(UiNode plate, TextAlign align)
    {
        var theme = plate.Theme;
        // The head has a set height and the message grows into the rest of the plate.
        plate.Column(theme.SpaceXS).Pad(theme.SpaceL, theme.SpaceS);
        var head = plate.Child("Head").Height(theme.IconSmall + theme.SpaceXS).Row(theme.Spacing, stretch: true);
        var country = ScreenParts.Icon(head.Child("Country").Width(theme.Icon));
        // The rank is as wide as its text, so the name starts right after it and takes the
        // remaining width.
        var rank = ScreenParts.Text(head.Child("Rank").FitText(), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        var name = ScreenParts.Text(head.Child("Name").Grow(), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        var msg = plate.Child("Msg").Grow().UIText("", theme.BodySize, ThemeColor.Text, align).Get<UIText>();
        // The plate's height is fixed, so a long message is made smaller to fit instead of
        // stretching the cell.
        msg.AutoSize = true;
        return (country, rank, name, msg);
    }

    // The result's mark, flag and rank over the fighter's name.
    private static (UIImage, UIText, UIText) Side(UiNode side, string markKey, ThemeColor color)
    {
        var theme = side.Theme;
        // Head and name have set heights that need not fill the cell; 0.5 centres the pair in what
        // is left over.
        side.Column(theme.SpaceXS).Justify(0.5f);
        var head = side.Child("Head").Height(theme.IconSmall + theme.SpaceS).Row(theme.SpaceS, stretch: true);
        // The mark's width is fixed while its words depend on the language, so the text sizes
        // itself to the plate.
        head.Child("Mark").Width(theme.ButtonHeight).Rounded(color).Child("Text").Inset(theme.SpaceXS).LocalLabel(markKey, theme.SmallSize, ThemeColor.Text).Get<UIText>().AutoSize = true;
        var country = ScreenParts.Icon(head.Child("Country").Width(theme.Icon));
        var rank = ScreenParts.Text(head.Child("Rank").Grow(), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        var name = ScreenParts.Text(side.Child("Name").Height(theme.IconSmall + theme.SpaceS), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        return (country, rank, name);
    }

    /// <summary>The block list panel: the blocked nicknames with an unblock each, a note when there are none, and a close.</summary>
    public static UIChatBlockList BlockList(UiNode node)
    {
        var theme = node.Theme;
        node.Panel(frame: theme.Frame);
        // The panel lies over the chat, so it has to catch taps on its empty parts; otherwise they
        // would reach the list and the input line beneath.
        node.Get<Image>().RaycastTarget = true;
        var panel = node.Object.AddComponent<UIChatBlockList>();
        node.Child("Title").Top(theme.SpaceL, theme.ButtonSmallHeight - theme.Spacing, theme.RoundButton).LocalLabel(BlockListKey, theme.BodySize, ThemeColor.Accent).OneLine();
        node.CloseButton(out var close);
        panel.btnClose = close;
        // The note and the scroll are both built active; UIChatBlockList.Initialize chooses
        // between them by the number of blocked names.
        panel.objNoBlockUser = node.Child("None").Center(700, 100).LocalLabel(NoBlockKey, theme.BodySize, ThemeColor.TextDim).Object;
        // The last inset is the top one and is larger, which keeps the names clear of the title
        // and the close button.
        var scroll = node.Child("Scroll").Fill(theme.SpaceL, theme.SpaceL, theme.SpaceL, theme.ButtonHeight + theme.SpaceS);
        var blockScroll = scroll.Object.AddComponent<UIChatBlockScroll>();
        blockScroll.cellTemplate = p => BlockCell(Ui.Node(SceneObject.Create<RectTransform>("UIChatBlockCell", p)).Size(0, 110)).SceneObject;
        panel.blockScroll = blockScroll;
        // Stays hidden until the popup's block list button calls Show.
        node.Active(false);
        return panel;
    }

    private static UIChatBlockCell BlockCell(UiNode node)
    {
        var theme = node.Theme;
        var plate = node.Child("Plate").Inset(0, theme.SpaceXS).Rounded(ThemeColor.PanelLight).Row(theme.Spacing, stretch: false).Pad(theme.Padding, 0);
        var cell = node.Object.AddComponent<UIChatBlockCell>();
        // The row does not stretch its children, so the name asks for the full height itself,
        // while the button keeps its fixed size.
        cell.txtUserName = ScreenParts.Text(plate.Child("Name").Grow().Relative(height: 1), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        // The label's key is the one from the player card, so both places use the same word for
        // unblocking.
        cell.btnUnblock = ScreenParts.Button(plate.Child("BtnUnblock").Fixed(theme.ButtonWidth - theme.SpaceL, theme.ButtonSmallHeight - theme.SpaceS), UIPopupPvpUserInfoTemplate.UnblockKey,
            ButtonLook.Secondary, node.Theme.SmallSize);
        return cell;
    }
}
