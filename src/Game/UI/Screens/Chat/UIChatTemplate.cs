namespace Game.UI.Screens.Chat;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
        var open = strip.Child("BtnOpen").Fill();
        open.Object.AddComponent<HitArea>().RaycastTarget = true;
        chat.btnOpen = open.Object.AddComponent<UIButton>();
        chat.btnOpen.doPressScale = false;
        strip.Child("Icon").Place(Anchor.Left, 60, 44, 16).Rounded(ThemeColor.Accent)
            .Child("Text").Fill().UIText("...", theme.SmallSize, ThemeColor.OnAccent);

        var user = strip.Child("User").Fill(90, 0, 16);
        chat.objUser = user.Object;
        chat.txtRank = ScreenParts.Text(user.Child("Rank").Place(Anchor.Left, 110, 50), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        chat.txtNickname = ScreenParts.Text(user.Child("Name").Place(Anchor.Left, 220, 50, 110), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        chat.txtMsg = ScreenParts.Text(user.Child("Msg").Fill(350), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        user.Active(false);

        var system = strip.Child("System").Fill(90, 0, 16);
        chat.objSystem = system.Object;
        chat.txtSystemMsg = ScreenParts.Text(system, theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        system.Active(false);

        var result = strip.Child("Result").Fill(90, 0, 16);
        chat.objResult = result.Object;
        chat.txtResultMsg = ScreenParts.Text(result, theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        chat.txtResultMsg.RichText = true;
        result.Active(false);

        // The expanded window stands above the strip; only controls bound in the template open it.
        var window = node.Child("Window").Place(Anchor.Top, 0, 700, 0, 360).Panel(frame: theme.Frame);
        window.Rect.AnchorMin = Anchor.TopLeft;
        window.Rect.AnchorMax = Anchor.TopRight;
        chat.objWindow = window.Object;
        window.CloseButton(out var close);
        chat.btnClose = close;
        var dropdown = window.Child("Channel").Place(Anchor.TopLeft, 360, 84, 200, -60).Rounded(ThemeColor.PanelLight);
        dropdown.Object.AddComponent<Dropdown>().CaptionText =
            dropdown.Child("Caption").Fill(20, 0, 20).Label("", theme.SmallSize, theme.Text, TextAlign.Left).Get<Text>();
        chat.channelDropdown = dropdown.Object.AddComponent<UIDropDown>();
        var list = window.Child("Scroll").Fill(20, 20, 20, 120);
        var chatScroll = list.Object.AddComponent<UIChatScroll>();
        chatScroll.cellTemplate = p => UIPopupChatTemplate.ChatCell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupChatCell", p)).Size(0, UIPopupChatTemplate.CellHeight)).SceneObject;
        chat.chatScroll = chatScroll;
        window.Active(false);

        var my = node.Child("My").Fill();
        chat.objMy = my.Object;
        my.Child("Input").Fill(0, 0, 240).Input(out var field, "...");
        chat.inputChat = field;
        chat.btnSend = ScreenParts.Button(my.Child("BtnSend").Place(Anchor.Right, 220, 80, -10), UIPopupChatTemplate.SendKey);
        my.Active(false);

        var lockCover = node.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), theme.PanelSprite, sliced: true);
        lockCover.Get<Image>().RaycastTarget = false;
        chat.objLock = lockCover.Active(false).Object;
        return chat;
    }
}
