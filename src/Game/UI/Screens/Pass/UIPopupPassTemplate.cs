namespace Game.UI.Screens.Pass;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The pass popup, its menu entries and its step rows.</summary>
public static class UIPopupPassTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPass), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupPass>();
        var window = root.PopupFrame(1020, 1760, out var title);
        title.FollowKey("PASS_TITLE");

        var menu = window.Child("Menu").Top(150, 300, 30).Grid(new Vector2(305, 88), new Vector2(12, 12), columns: 3);
        var group = menu.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        popup.toggleGroupMenu = group;
        popup.tfMenuCell = menu.Object;

        popup.txtGoal = window.Child("Goal").Top(470, 70, 40).UIText("", theme.SmallSize, ThemeColor.Text).Get<UIText>();
        var reset = window.Child("Reset").Top(545, 56, 40);
        popup.txtResetCycle = reset.Child("Cycle").Fill().Do(n => n.Rect.AnchorMax = Anchor.Top)
            .UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
        popup.txtResetTime = reset.Child("Time").Fill().Do(n => n.Rect.AnchorMin = Anchor.Bottom)
            .UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Right).Get<UIText>();
        var heads = window.Child("Heads").Top(610, 50, 40);
        heads.Child("Free").Place(Anchor.Left, 180, 50, 470).LocalLabel("UI_PASS_FREE", theme.SmallSize, ThemeColor.TextDim);
        heads.Child("Plus").Place(Anchor.Left, 180, 50, 700).LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent);
        popup.tfRewardCell = window.Child("Steps").Fill(30, 210, 30, 670).VStack(12, 0, stretch: true).Object;

        window.Child("BtnBuy").Place(Anchor.Bottom, 400, 140, -220, 50).Do(n => n.Rect.Pivot = Anchor.Bottom)
            .GameButton(out var buy, ButtonLook.Primary, "", theme.SmallSize);
        popup.btnBuyPass = buy;
        popup.txtBuy = buy.text;
        window.Child("BtnReceiveAll").Place(Anchor.Bottom, 400, 140, 220, 50).Do(n => n.Rect.Pivot = Anchor.Bottom)
            .GameButton(out var all, ButtonLook.Secondary, "", theme.BodySize);
        all.text?.FollowKey("UI_RECEIVE_ALL");
        popup.btnReceiveAll = all;

        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }

    public static SceneObject MenuCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPassMenuCell), parent)).Size(305, 88);
        var cell = root.Object.AddComponent<UIPopupPassMenuCell>();
        root.GameToggle(out var toggle);
        cell.toggle = toggle;
        var off = root.Child("Name").Inset(10, 4).UIText("", root.Theme.SmallSize, ThemeColor.Text);
        off.Get<UIText>().AutoSize = true;
        var on = new UiNode(toggle.goActive!, root.Theme).Child("Name").Inset(10, 4).UIText("", root.Theme.SmallSize, ThemeColor.OnAccent);
        on.Get<UIText>().AutoSize = true;
        toggle.goDisable = off.Object;
        toggle.PlayEffect(toggle.isOn);
        cell.texts = [off.Get<UIText>(), on.Get<UIText>()];
        cell.objNews = [root.Child("New").RedDot().Active(false).Object];
        root.Active(false);
        return root.Object;
    }

    public static SceneObject RewardCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPassRewardCell), parent)).Size(0, 164);
        var theme = root.Theme;
        root.Object.AddComponent<LayoutElement>().PreferredHeight = 164;
        root.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = false;
        var cell = root.Object.AddComponent<UIPopupPassRewardCell>();
        var badge = root.Child("Level").Place(Anchor.Left, 100, 100, 80).Image(theme.Accent, theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        cell.txtLevel = badge.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).Get<UIText>();
        cell.txtProgress = root.Child("Progress").Place(Anchor.Left, 230, 60, 270)
            .UIText("", theme.SmallSize, ThemeColor.Text).Get<UIText>();
        cell.baseRewardCell = ScreenParts.RewardClickCell(root.Child("Free").Place(Anchor.Left, 144, 144, 530));
        var plus = root.Child("Plus").Place(Anchor.Left, 144, 144, 760);
        cell.addRewardCell = ScreenParts.RewardClickCell(plus);
        var cover = root.Child("NotPurchased").Place(Anchor.Left, 154, 154, 760).Image(theme.Dim, theme.PanelSprite, sliced: true);
        cover.Get<Image>().RaycastTarget = false;
        cover.Child("Lock").Fill().LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent);
        cell.objNotPurchased = cover.Active(false).Object;
        root.Active(false);
        return root.Object;
    }
}
