namespace Game.UI.Screens.ClassChange;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Growth;

/// <summary>The class-change popup: the two fighters, the training points with their bar, the reward ladder and the change button.</summary>
public static class UIPopupClassChangeTemplate
{
    /// <summary>Cells of the reward ladder; those beyond the table's rows stay hidden.</summary>
    public const int LadderCells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupClassChange), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupClassChange>();
        var window = root.PopupFrame(980, 1440, out var title);
        title.FollowKey("MENU_NAME_201");
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        var fighters = window.Child("Fighters").Top(160, 460, 40).Panel();
        popup.charviewCurrent = UITabGrowthTemplate.CharacterView(fighters.Child("Current").Place(new Vector2(0.25f, 0.5f), 360, 420));
        popup.charviewTarget = UITabGrowthTemplate.CharacterView(fighters.Child("Target").Place(new Vector2(0.75f, 0.5f), 360, 420));
        fighters.Child("Arrow").Center(80, 80).UIText(">", theme.TitleSize, ThemeColor.Accent, shadow: true);

        var counts = window.Child("Counts").Top(640, 80, 60);
        var tpIcon = counts.Child("TpIcon").Place(Anchor.Left, 70, 70, 40).Object.AddComponent<UIImage>();
        tpIcon.PreserveAspect = true;
        tpIcon.RaycastTarget = false;
        if (Tables.Item.Get((int)ECurrency.COIN_TRAINING) is not null) tpIcon.SetSprite(new global::Game.Model.Data.Item.Item((int)ECurrency.COIN_TRAINING, 0));
        popup.txtCountBefore = counts.Child("Before").Place(Anchor.Left, 300, 70, 240).UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        var coin = counts.Child("CoinIcon").Place(Anchor.Center, 70, 70, 60).Object.AddComponent<UIImage>();
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        popup.imageTargetCoin = coin;
        popup.txtCountAfter = counts.Child("After").Place(Anchor.Center, 300, 70, 260).UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();

        var bar = window.Child("TpBar").Top(740, 50, 60).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Inset(3).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        popup.sliderTP = slider;
        popup.txtTP = bar.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>();

        var ladder = window.Child("Ladder").Fill(40, 240, 40, 830).HStack(12, 10, stretch: true);
        for (var i = 0; i < LadderCells; i++) popup.cells.Add(Cell(ladder.Child("Cell" + i)));

        var change = window.Child("BtnChange").Bottom(60, 140, 250).GameButton(out var button, ButtonLook.Primary);
        popup.butChangeMain = button;
        var face = change.Face();
        var able = face.Child("Able").Fill();
        able.Child("Label").Inset(10, 6).LocalLabel("CLASS_CHANGE_APPLY", theme.SubheadingSize, ThemeColor.OnAccent);
        popup.objChangeAble = able.Object;
        var wait = face.Child("Wait").Fill();
        wait.Child("Ad").Fill(10, 60, 10, 6).LocalLabel("UI_AD_MARK", theme.SmallSize, ThemeColor.OnAccent);
        popup.txtChangeRemainTime = wait.Child("Time").Fill(10, 6, 10, 60).UIText("", theme.BodySize, ThemeColor.OnAccent).Get<UIText>();
        popup.objChangeDisable = wait.Object;
        wait.Active(false);
        root.Active(false);
        return root.Object;
    }

    private static UIClassChangeCell Cell(UiNode node)
    {
        var theme = node.Theme;
        var layout = node.Object.AddComponent<LayoutElement>();
        layout.PreferredWidth = 170;
        layout.FlexibleWidth = 1;
        var cell = node.Object.AddComponent<UIClassChangeCell>();
        var off = node.Child("Off").Fill().Rounded(ThemeColor.PanelLight);
        cell.goDisable = off.Object;
        var on = node.Child("On").Fill().Rounded(ThemeColor.Accent);
        cell.goActive = on.Object;
        var icon = node.Child("Icon").Place(Anchor.Top, 90, 90, 0, -20).Do(n => n.Rect.Pivot = Anchor.Top).Object.AddComponent<UIImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.imageIcon = icon;
        cell.txtCount = node.Child("Count").Place(Anchor.Bottom, 160, 44, 0, 80).UIText("", theme.SmallSize * 0.85f, ThemeColor.Text, shadow: true).Get<UIText>();
        cell.txtPrefixSum = node.Child("Need").Bottom(14, 50, 4).UIText("", theme.SmallSize * 0.85f, ThemeColor.TextDim).Get<UIText>();
        return cell;
    }
}
