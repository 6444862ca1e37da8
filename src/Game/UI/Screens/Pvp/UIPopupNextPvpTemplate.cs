namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
    public const int Rows = 3;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNextPvp), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupNextPvp>();
        var window = ScreenParts.Window(root, 1000, 1080, TitleKey, out var close);
        popup.btnCloses = [close];

        var bar = MainCanvasTemplate.Currency(window.Child("Currency").Place(Anchor.TopLeft, 380, 90, 40, -150), out _);
        bar.keyCurrency = ECurrency.TICEK_PVP;
        bar.optionCurrencies = [ECurrency.TICEK_PVP];
        popup.currency = bar;

        var rows = window.Child("Rows").Fill(40, 220, 40, 260).VStack(24, 0);
        popup.userCells = new UIPvpUserCell[Rows];
        popup.rewardCells = new UIRewardClickCell[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = rows.Child("Row" + i).Size(0, 170);
            row.Object.AddComponent<LayoutElement>().PreferredHeight = 170;
            var cell = row.Child("User").Fill(0, 0, 190);
            popup.userCells[i] = UIPvpUserCellTemplate.Build(cell, 170);
            popup.rewardCells[i] = RewardCell(row.Child("Reward").Place(Anchor.Right, 170, 170));
        }

        popup.btnResetList = ScreenParts.Button(window.Child("BtnResetList").Place(Anchor.Bottom, 340, 120, -200, 70), NewListKey,
            ButtonLook.Secondary);
        var auto = window.Child("BtnAutoPlay").Place(Anchor.Bottom, 340, 120, 200, 70);
        popup.btnAutoPlay = ScreenParts.Button(auto, AutoKey);
        var face = auto.Face();
        popup.objAutoOn = face.Child("On").Place(Anchor.Left, 30, 30, 30).Image(theme.Success, theme.DotSprite).Object;
        popup.objAutoOff = face.Child("Off").Place(Anchor.Left, 30, 30, 30).Image(theme.Disabled, theme.DotSprite).Object;
        root.Active(false);
        return root.Object;
    }

    /// <summary>A reward plate with one look per state: locked (dimmed), ready, ready for an ad, and taken (ticked).</summary>
    public static UIRewardClickCell RewardCell(UiNode node)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.Background);
        var cell = node.Object.AddComponent<UIRewardClickCell>();
        cell.imgIcon = ScreenParts.Icon(node.Child("Icon").Fill(20, 30, 20, 14));
        cell.txtCount = ScreenParts.Text(node.Child("Count").Bottom(4, 40, 8), theme.SmallSize, ThemeColor.Text, TextAlign.Right);
        var locked = node.Child("Lock").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        var possible = node.Child("Possible").Fill().Image(theme.Accent.WithAlpha(0.25f), theme.PanelSprite, sliced: true);
        var ad = node.Child("AdPossible").Fill().Image(theme.Accent.WithAlpha(0.25f), theme.PanelSprite, sliced: true);
        var taken = node.Child("Taken").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        taken.Child("Check").Center(80, 80).CheckMark(ThemeColor.Success, 80);
        cell.states = [locked.Object, possible.Object, ad.Object, taken.Object];
        foreach (var state in cell.states)
        {
            state.GetComponent<Image>()!.RaycastTarget = false;
            state.SetActive(false);
        }
        return cell;
    }
}
