/*
 * Builds the chat strip in code and fills the fields of the UIChat it adds to the given node. The
 * strip holds three alternative lines for the latest entry, and beside it stand the expanded
 * window, the player's own input line and the lock cover. Everything but the strip and its button
 * is left inactive, so which part shows is decided after Build returns. Chat entries reuse the
 * cell layout of UIPopupChatTemplate.
 */
namespace Game.UI.Screens.Chat;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pvp;

/// <summary>The chat strip: one line with the latest entry over a button that opens the chat, a lock cover, and the expanded window (hidden).</summary>
public static class UIChatTemplate
{
    public static UIChat Build(UiNode node)
    {
        var theme = node.Theme;
        var chat = node.Object.AddComponent<UIChat>();
        var strip = node.Child("Strip").Fill().Rounded(ThemeColor.Panel);
        strip.Get<Image>().Color = theme.Panel.WithAlpha(0.85f);
        var open = strip.Child("BtnOpen").Float().Fill();
        // The button object has no picture of its own, so the hit area gives taps something to
        // land on across the whole strip.
        open.Object.AddComponent<HitArea>().RaycastTarget = true;
        chat.btnOpen = open.Object.AddComponent<UIButton>();
        chat.btnOpen.doPressScale = false;
        // The mark, then the latest entry: a player's line, a system line or a fight's result, one at a time.
        strip.Row(theme.Spacing, stretch: false).Pad(theme.Spacing, 0);
        strip.Child("Icon").Fixed(theme.Icon + theme.SpaceXS, theme.IconSmall + theme.SpaceXS).Rounded(ThemeColor.Accent)
            .Child("Text").Fill().UIText("...", theme.SmallSize, ThemeColor.OnAccent);
        var line = strip.Child("Line").Grow().FullHeight();

        // The three kinds of line fill the same space, so at most one of them may be active at a
        // time. In this one, rank and name have set widths and the message takes what is left.
        var user = line.Child("User").Fill().Row(theme.SpaceS, stretch: true);
        chat.objUser = user.Object;
        chat.txtRank = ScreenParts.Text(user.Child("Rank").Width(theme.ButtonWidth / 2 - theme.SpaceL), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        chat.txtNickname = ScreenParts.Text(user.Child("Name").Width(theme.ButtonWidth - theme.Padding - theme.SpaceS), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        chat.txtMsg = ScreenParts.Text(user.Child("Msg").Grow(), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        user.Active(false);

        var system = line.Child("System").Fill();
        chat.objSystem = system.Object;
        chat.txtSystemMsg = ScreenParts.Text(system, theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        system.Active(false);

        var result = line.Child("Result").Fill();
        chat.objResult = result.Object;
        chat.txtResultMsg = ScreenParts.Text(result, theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        // Rich text is switched on here for the result line alone, so markup in its words is drawn
        // as style; the player and system lines keep their default.
        chat.txtResultMsg.RichText = true;
        result.Active(false);

        // The expanded window stands above the strip; only controls bound in the template open it.
        var window = node.Child("Window").Place(Anchor.Top, 0, 700, 0, 360).Panel(frame: theme.Frame);
        // Place is given a width of 0. Spreading the anchors to both top corners makes that width
        // relative to the parent, so the window becomes as wide as the strip. This has to come
        // after Place, which sets anchors of its own.
        window.Rect.AnchorMin = Anchor.TopLeft;
        window.Rect.AnchorMax = Anchor.TopRight;
        chat.objWindow = window.Object;
        window.CloseButton(out var close);
        chat.btnClose = close;
        window.Column(theme.SpaceL).Pad(new Padding(theme.SpaceL, theme.SpaceL, theme.SpaceL, theme.SpaceXL));
        var head = window.Child("Head").Height(theme.ButtonSmallHeight - theme.SpaceS).Row().Justify(Along.Middle);
        var dropdown = head.Child("Channel").Fixed(theme.ButtonWidth + theme.RowHeight, theme.ButtonSmallHeight - theme.SpaceS).Rounded(ThemeColor.PanelLight);
        dropdown.Object.AddComponent<Dropdown>().CaptionText =
            dropdown.Child("Caption").Inset(theme.SpaceL, 0).Label("", theme.SmallSize, theme.Text, TextAlign.Left).Get<Text>();
        chat.channelDropdown = dropdown.Object.AddComponent<UIDropDown>();
        var list = window.Child("Scroll").Grow();
        var chatScroll = list.Object.AddComponent<UIChatScroll>();
        // The list calls this whenever it needs a cell under p. Layout and height are the popup's,
        // so a change to ChatCell or CellHeight shows in both places.
        chatScroll.cellTemplate = p => UIPopupChatTemplate.ChatCell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupChatCell", p)).Size(0, UIPopupChatTemplate.CellHeight)).SceneObject;
        chat.chatScroll = chatScroll;
        window.Active(false);

        // The player's own line over the strip: the words, and the button that sends them.
        var my = node.Child("My").Fill().Row(theme.SpaceS, stretch: true).Pad(0, theme.SpaceXS);
        chat.objMy = my.Object;
        my.Child("Input").Grow().Input(out var field, "...");
        chat.inputChat = field;
        chat.btnSend = ScreenParts.Button(my.Child("BtnSend").Width(theme.ButtonWidth - theme.IconSmall), UIPopupChatTemplate.SendKey);
        my.Active(false);

        // Created last, so it is drawn over the strip and the input line.
        var lockCover = node.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), theme.PanelSprite, sliced: true);
        // The cover only dims what lies under it: with the raycast off it stops no tap itself.
        lockCover.Get<Image>().RaycastTarget = false;
        chat.objLock = lockCover.Active(false).Object;
        return chat;
    }
}
