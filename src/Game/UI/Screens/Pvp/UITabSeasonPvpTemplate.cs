/*
 * Builds the season PvP page under a node it is given and hands each widget to the UITabSeasonPvp
 * it adds there. Build works from top to bottom (header, profile, opponent rows, foot), and each
 * section stores its texts, icons and buttons in the tab's fields as it makes them. Stat makes the
 * three record figures, so they share one look. No player data is read here: the opponent rows,
 * the missing-ticket text and the refresh time are left hidden for later code to switch on.
 */
namespace Game.UI.Screens.Pvp;

using Engine;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>The season PvP page: the season header, the fighter, the season record and the tickets, the opponent rows and the refresh.</summary>
public static class UITabSeasonPvpTemplate
{
    /// <summary>
    /// The three record keys are label texts looked up by Stat through LocalLabel; the figures
    /// themselves go into the texts that Stat returns.
    /// </summary>
    public const string WinsKey = "PVP_WINS";
    public const string LossesKey = "PVP_LOSSES";
    public const string WinRateKey = "PVP_WIN_RATE";
    /// <summary>
    /// Sizes both the userCells array and the loop that fills it. Each row has the fixed height
    /// ButtonHeight, so five rows need five times that plus the gaps, and a higher number needs a
    /// taller page.
    /// </summary>
    public const int Rows = 5;

    /// <summary>
    /// The tab component goes on the node's own object, not on a new child, so the caller keeps
    /// control of that object and of whether it is active.
    /// </summary>
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonPvp>();
        node.Column(theme.Spacing, theme.SpaceL);

        // The season's class, its name over the time left, and the close button at the end.
        var header = node.Child("Header").Rounded(ThemeColor.Header).Row(theme.SpaceL, theme.SpaceL, stretch: true).FitAcross();
        tab.imgClass = ScreenParts.Icon(header.Child("Class").Square(theme.IconMedium + theme.SpaceL));
        var titles = header.Child("Titles").Grow().Column(theme.SpaceXS).Justify(Along.Middle);
        tab.txtTitle = ScreenParts.Text(titles.Child("Title").Height(theme.LineHeight + theme.Spacing), theme.HeadingSize, ThemeColor.Accent, TextAlign.Left);
        tab.txtRemainTime = ScreenParts.Text(titles.Child("Remain").Height(theme.IconSmall), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        // With inFlow the button takes its place in the header's row, after the titles, which grow
        // into the width left between the icon and the button.
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        // The fighter beside the tier, score and rank, the record, and the tickets with why the buttons are grey without one.
        var profile = node.Child("Profile").Height(2 * theme.IconLarge - theme.SpaceL).Panel().Row(theme.SpaceL, theme.SpaceS, stretch: true);
        var stage = profile.Child("Fighter").Width(theme.ButtonWidth).Rounded(ThemeColor.Background);
        var view = stage.Object.AddComponent<UICharacterView>();
        // The graphic sits on an inset child, so the figure keeps a margin inside the rounded
        // stage, while the view component stays on the stage itself.
        view.skeletalGraphic = stage.Child("Graphic").Inset(theme.SpaceS).Object.AddComponent<SkeletonGraphic>();
        // The tab holds its views as a collection; this page has one fighter, so the collection
        // has one element.
        tab.seasonCharacterViews = [view];
        var info = profile.Child("Info").Grow().Column(theme.SpaceS, theme.SpaceS);
        var tierLine = info.Child("Tier").Grow().Row(theme.Spacing, stretch: true);
        tab.imgTier = ScreenParts.Icon(tierLine.Child("Badge").Width(theme.IconMedium + theme.SpaceL));
        var tierTexts = tierLine.Child("Texts").Grow().Column(theme.SpaceXS).Justify(Along.Middle);
        tab.txtTierName = ScreenParts.Text(tierTexts.Child("TierName").Height(theme.LineHeight), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        tab.txtScore = ScreenParts.Text(tierTexts.Child("Score").Height(theme.LineHeight), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        // The rank is as wide as its text, but at least IconMedium, and the growing Texts column
        // beside it gives way when the number gets longer.
        tab.txtRank = ScreenParts.Text(tierLine.Child("Rank").FitText(minWidth: theme.IconMedium), theme.HeadingSize, ThemeColor.Text, TextAlign.Right);
        var foot = info.Child("Foot").Height(theme.ButtonSmallHeight).Row(theme.Spacing, stretch: true);
        var record = foot.Child("Record").Grow().Row(theme.SpaceS, stretch: true);
        // Wins, losses and rate all grow, so they divide the width that the fixed-width wallet
        // leaves in the foot.
        tab.txtWinNum = Stat(record.Child("Wins").Grow(), WinsKey);
        tab.txtLoseNum = Stat(record.Child("Losses").Grow(), LossesKey);
        tab.txtWinRate = Stat(record.Child("Rate").Grow(), WinRateKey);
        var wallet = foot.Child("Wallet").Width(theme.ButtonWidth).Column(theme.SpaceXS);
        tab.txtNoTicket = ScreenParts.Text(wallet.Child("NoTicket").Height(theme.IconSmall), theme.CaptionSize, ThemeColor.Danger, TextAlign.Right);
        tab.txtNoTicket.SceneObject.SetActive(false);
        var tickets = MainCanvasTemplate.Currency(wallet.Child("Tickets").Grow(), out _);
        // The ticket is set both as the currency shown and as the only option, so the widget is
        // tied to this one currency.
        tickets.keyCurrency = ECurrency.TICEK_PVP;
        tickets.optionCurrencies = [ECurrency.TICEK_PVP];
        tab.currency = tickets;

        var rows = node.Child("Rows").Grow().Column(theme.SpaceS);
        // The loop below fills every slot, so code that walks userCells after Build meets Rows
        // cells, including those whose row is hidden.
        tab.userCells = new UIPvpUserCell[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = rows.Child("Row" + i).Height(theme.ButtonHeight);
            tab.userCells[i] = UIPvpUserCellTemplate.Build(row, theme.ButtonHeight);
            // Only the row's object is switched off; its cell is already built and stored, so
            // showing an opponent means filling the cell and activating its object.
            row.Active(false);
        }

        // The new list, or while it waits the time until one is given, side by side at the foot.
        var bottom = node.Child("Foot").Height(theme.ButtonHeight).Row(theme.SpaceL, stretch: true).Justify(Along.Middle);
        // The label key is borrowed from UIPopupNextPvpTemplate, so changing it there changes this
        // button too. The button and the time beside it have the same width.
        tab.btnRefresh = ScreenParts.Button(bottom.Child("BtnRefresh").Width(theme.ButtonWidth + theme.ButtonSmallHeight), UIPopupNextPvpTemplate.NewListKey,
            ButtonLook.Secondary);
        tab.txtRefreshTime = ScreenParts.Text(bottom.Child("RefreshTime").Width(theme.ButtonWidth + theme.ButtonSmallHeight), theme.BodySize, ThemeColor.TextDim);
        tab.txtRefreshTime.SceneObject.SetActive(false);
        return tab;
    }

    // A record figure under its label.
    private static UIText Stat(UiNode cell, string key)
    {
        var theme = cell.Theme;
        cell.Rounded(ThemeColor.Background).Column(theme.SpaceXS, theme.SpaceXS);
        // The label has a fixed height and stays on one line, so a long translation cannot push
        // into the value, which takes the rest of the cell.
        cell.Child("Label").Height(theme.IconSmall - theme.SpaceS).LocalLabel(key, theme.CaptionSize, ThemeColor.TextDim).OneLine();
        return ScreenParts.Text(cell.Child("Value").Grow(), theme.BodySize, ThemeColor.Text);
    }
}
