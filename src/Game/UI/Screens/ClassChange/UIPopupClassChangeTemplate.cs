/*
 * Builds the class-change popup's node tree in code and hands the parts that change at run time to
 * the UIPopupClassChange component on its root. Build works downwards through the frame, the two
 * character views, the counts, the points bar, the reward cells made by Cell, and the change
 * button with its two faces. Labels with a fixed key are set here, while texts that depend on the
 * player's state start empty for the component to fill. The root is returned inactive, so building
 * the popup does not show it.
 */
namespace Game.UI.Screens.ClassChange;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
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
    // The popup's own proportions: the fighters' panel and the change button.
    const float FightersHeight = 460;
    const float ChangeWidth = 480;
    /// <summary>
    /// Sizes both the button and the row that holds it, so the button fills its row exactly.
    /// </summary>
    const float ChangeHeight = 140;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupClassChange), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupClassChange>();
        var window = root.PopupFrame(980, 1440, out var title);
        title.FollowKey("MENU_NAME_201");
        window.CloseButton(out var close);
        // The frame makes the close button but does not link it; the popup knows its close buttons
        // through this array.
        popup.btnCloses = [close];

        var body = window.PopupBody(theme.SpaceL);
        // The fighter now and the one after, an arrow between them.
        var fighters = body.Child("Fighters").Height(FightersHeight).Panel().Row(0, theme.SpaceL, stretch: true);
        popup.charviewCurrent = UITabGrowthTemplate.CharacterView(fighters.Child("Current").Grow());
        fighters.Child("Arrow").Width(theme.RoundButton).UIText(">", theme.TitleSize, ThemeColor.Accent, shadow: true);
        popup.charviewTarget = UITabGrowthTemplate.CharacterView(fighters.Child("Target").Grow());

        // The training points spent and the coins given, each beside its picture.
        var counts = body.Child("Counts").Height(theme.RowHeight - theme.Spacing).Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, 0);
        var tpIcon = counts.Child("TpIcon").Width(theme.Icon + theme.Spacing).Object.AddComponent<UIImage>();
        tpIcon.PreserveAspect = true;
        tpIcon.RaycastTarget = false;
        // The training coin's picture is fixed, so it is set here, but only when the item table
        // has its row; without one the image keeps no sprite. The Item is made with count 0 just
        // to name the picture.
        if (Tables.Item.Get((int)ECurrency.COIN_TRAINING) is not null) tpIcon.SetSprite(new global::Game.Model.Data.Item.Item((int)ECurrency.COIN_TRAINING, 0));
        popup.txtCountBefore = counts.Child("Before").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();
        var coin = counts.Child("CoinIcon").Width(theme.Icon + theme.Spacing).Object.AddComponent<UIImage>();
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        // No sprite is set here, unlike the training coin's: the popup gets the image itself and
        // picks the coin.
        popup.imageTargetCoin = coin;
        popup.txtCountAfter = counts.Child("After").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();

        var bar = body.Child("TpBar").Height(theme.IconSmall + theme.SpaceS).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Inset(theme.SpaceXS).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        popup.sliderTP = slider;
        popup.txtTP = bar.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();

        var ladder = body.Child("Ladder").Grow().Row(theme.Spacing, theme.SpaceS, stretch: true);
        // The cells join the list from first to last, so the index in popup.cells is also the
        // place in the row.
        for (var i = 0; i < LadderCells; i++) popup.cells.Add(Cell(ladder.Child("Cell" + i)));

        var changeRow = body.Child("ChangeRow").Height(ChangeHeight).Row().Justify(0.5f);
        var change = changeRow.Child("BtnChange").Fixed(ChangeWidth, ChangeHeight).GameButton(out var button, ButtonLook.Primary);
        popup.butChangeMain = button;
        var face = change.Face();
        // The Able and Wait faces fill the same area of the button, so just one of them should be
        // active at a time.
        var able = face.Child("Able").Fill();
        able.Child("Label").Inset(10, 6).LocalLabel("CLASS_CHANGE_APPLY", theme.SubheadingSize, ThemeColor.OnAccent);
        popup.objChangeAble = able.Object;
        var wait = face.Child("Wait").Fill();
        wait.Child("Ad").Fill(10, 60, 10, 6).LocalLabel("UI_AD_MARK", theme.SmallSize, ThemeColor.OnAccent);
        // The 6 and 60 margins are swapped against the Ad label's, which keeps the time and the
        // mark in different parts of the face.
        popup.txtChangeRemainTime = wait.Child("Time").Fill(10, 6, 10, 60).UIText("", theme.BodySize, ThemeColor.OnAccent).Get<UIText>();
        popup.objChangeDisable = wait.Object;
        // The button starts on its Able face, as Wait is hidden until the popup switches them.
        wait.Active(false);
        root.Active(false);
        return root.Object;
    }

    private static UIClassChangeCell Cell(UiNode node)
    {
        var theme = node.Theme;
        node.Grow().Column(theme.SpaceXS, theme.Spacing);
        var cell = node.Object.AddComponent<UIClassChangeCell>();
        // Both plates float over the whole cell instead of taking a slot in its column, and come
        // before the icon and texts so that they lie behind them. Neither is hidden here: the cell
        // component receives both as goDisable and goActive.
        var off = node.Child("Off").Float().Fill().Rounded(ThemeColor.PanelLight);
        cell.goDisable = off.Object;
        var on = node.Child("On").Float().Fill().Rounded(ThemeColor.Accent);
        cell.goActive = on.Object;
        // The reward's picture, its count under it, and what it takes at the foot.
        var icon = node.Child("Icon").Grow().Object.AddComponent<UIImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.imageIcon = icon;
        cell.txtCount = node.Child("Count").Height(theme.IconSmall).UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();
        cell.txtPrefixSum = node.Child("Need").Height(theme.IconSmall).UIText("", theme.CaptionSize, ThemeColor.TextDim).OneLine().Get<UIText>();
        return cell;
    }
}
