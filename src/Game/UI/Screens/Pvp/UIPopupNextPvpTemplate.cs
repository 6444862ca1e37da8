/*
 * Builds the opponent picker's object tree in code and stores the created controls in the public
 * fields of a UIPopupNextPvp component. Build stacks a wallet bar, a column of opponent rows and a
 * foot with two buttons in the popup's body. Each row pairs a cell from UIPvpUserCellTemplate with
 * a plate from RewardCell, kept at the same index in userCells and rewardCells. No player data is
 * bound here, and the root is returned inactive.
 */
namespace Game.UI.Screens.Pvp;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>The PvP chapter's opponent picker: the ticket bar, one row per opponent with its reward, a new list and auto play.</summary>
public static class UIPopupNextPvpTemplate
{
    public const string TitleKey = "USER_PVP_STAGE_NAME";
    public const string NewListKey = "PVP_NEW_LIST";
    public const string AutoKey = "PVP_AUTO";
    /// <summary>
    /// Sizes both cell arrays and drives the loop that fills them, so the two stay the same length.
    /// </summary>
    public const int Rows = 3;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNextPvp), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupNextPvp>();
        var window = ScreenParts.Window(root, theme.PopupWideWidth, 1080, TitleKey, out var close);
        popup.btnCloses = [close];
        var body = window.PopupBody(theme.SpaceL);

        var wallet = body.Child("Wallet").Height(theme.ButtonSmallHeight).Row();
        var bar = MainCanvasTemplate.Currency(wallet.Child("Currency").Width(theme.ButtonWidth + theme.IconLarge).FullHeight(), out _);
        // The shown currency and the list of options name the same single currency, so change both
        // together.
        bar.keyCurrency = ECurrency.TICEK_PVP;
        bar.optionCurrencies = [ECurrency.TICEK_PVP];
        popup.currency = bar;

        var rows = body.Child("Rows").Grow().Column(theme.SpaceL);
        // Serves as the row's height and as the reward plate's width, which makes the plate
        // square.
        var height = theme.IconLarge - theme.SpaceS;
        popup.userCells = new UIPvpUserCell[Rows];
        popup.rewardCells = new UIRewardClickCell[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = rows.Child("Row" + i).Height(height).Row(theme.SpaceL, stretch: true);
            popup.userCells[i] = UIPvpUserCellTemplate.Build(row.Child("User").Grow(), height);
            popup.rewardCells[i] = RewardCell(row.Child("Reward").Width(height));
        }

        var foot = body.Child("Foot").Height(theme.ButtonHeight).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceL, theme.SpaceXS);
        popup.btnResetList = ScreenParts.Button(foot.Child("BtnResetList").Grow(), NewListKey, ButtonLook.Secondary);
        var auto = foot.Child("BtnAutoPlay").Grow();
        popup.btnAutoPlay = ScreenParts.Button(auto, AutoKey);
        var face = auto.Face();
        // The switch's light at the face's left, clear of the label.
        popup.objAutoOn = face.Child("On").Place(Anchor.Left, theme.Padding, theme.Padding, theme.Padding).Image(theme.Success, theme.DotSprite).Object;
        // Takes the same place and size as the light above, so the two overlap and differ only in
        // colour and in which one is active.
        popup.objAutoOff = face.Child("Off").Place(Anchor.Left, theme.Padding, theme.Padding, theme.Padding).Image(theme.Disabled, theme.DotSprite).Object;
        root.Active(false);
        return root.Object;
    }

    /// <summary>A reward plate with one look per state: locked (dimmed), ready, ready for an ad, and taken (ticked).</summary>
    public static UIRewardClickCell RewardCell(UiNode node)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.Background);
        var cell = node.Object.AddComponent<UIRewardClickCell>();
        cell.imgIcon = ScreenParts.Icon(node.Child("Icon").Fill(theme.SpaceL, theme.Padding, theme.SpaceL, theme.Spacing));
        cell.txtCount = ScreenParts.Text(node.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS), theme.SmallSize, ThemeColor.Text, TextAlign.Right);
        var locked = node.Child("Lock").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        var possible = node.Child("Possible").Fill().Image(theme.Accent.WithAlpha(0.25f), theme.PanelSprite, sliced: true);
        var ad = node.Child("AdPossible").Fill().Image(theme.Accent.WithAlpha(0.25f), theme.PanelSprite, sliced: true);
        var taken = node.Child("Taken").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        taken.Child("Check").CheckMark(ThemeColor.Success, theme.IconMedium);
        // The order is fixed by position: 0 locked, 1 ready, 2 ready for an ad, 3 taken.
        // Reordering it would change what an index into states shows.
        cell.states = [locked.Object, possible.Object, ad.Object, taken.Object];
        foreach (var state in cell.states)
        {
            // The overlays cover the whole plate, so as raycast targets they would take taps meant
            // for it. Each state needs its own Image, which the Image calls above give it; one
            // without would throw here.
            state.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
            state.SetActive(false);
        }
        return cell;
    }
}
