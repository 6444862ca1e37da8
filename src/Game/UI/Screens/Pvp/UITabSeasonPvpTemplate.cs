namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Engine;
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
    public const string WinsKey = "PVP_WINS";
    public const string LossesKey = "PVP_LOSSES";
    public const string WinRateKey = "PVP_WIN_RATE";
    public const int Rows = 5;
    public const float RowHeight = 112;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonPvp>();

        var header = node.Child("Header").Top(10, 170, 20).Rounded(ThemeColor.Header);
        tab.imgClass = ScreenParts.Icon(header.Child("Class").Place(Anchor.Left, 130, 130, 20));
        tab.txtTitle = ScreenParts.Text(header.Child("Title").Fill(170, 80, 140, 10), theme.HeadingSize, ThemeColor.Accent, TextAlign.Left);
        tab.txtRemainTime = ScreenParts.Text(header.Child("Remain").Fill(170, 14, 140, 96), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);

        var profile = node.Child("Profile").Top(195, 330, 20).Panel();
        var stage = profile.Child("Fighter").Place(Anchor.Left, 260, 310, 20).Rounded(ThemeColor.Background);
        var view = stage.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = stage.Child("Graphic").Inset(10).Object.AddComponent<SkeletonGraphic>();
        tab.seasonCharacterViews = [view];

        tab.imgTier = ScreenParts.Icon(profile.Child("Tier").Place(Anchor.TopLeft, 120, 120, 300, -20));
        tab.txtTierName = ScreenParts.Text(profile.Child("TierName").Place(Anchor.TopLeft, 300, 60, 440, -30), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        tab.txtScore = ScreenParts.Text(profile.Child("Score").Place(Anchor.TopLeft, 300, 56, 440, -95), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        tab.txtRank = ScreenParts.Text(profile.Child("Rank").Place(Anchor.TopRight, 220, 80, -30, -40), theme.HeadingSize, ThemeColor.Text, TextAlign.Right);

        var record = profile.Child("Record").Fill(310, 20, 20, 170).HStack(12, 0);
        tab.txtWinNum = Stat(record.Child("Wins"), WinsKey);
        tab.txtLoseNum = Stat(record.Child("Losses"), LossesKey);
        tab.txtWinRate = Stat(record.Child("Rate"), WinRateKey);

        // The tickets a fight and a new list cost, and why the buttons are grey when none is held.
        var tickets = MainCanvasTemplate.Currency(profile.Child("Tickets").Place(Anchor.BottomRight, 300, 90, -30, 30), out _);
        tickets.keyCurrency = ECurrency.TICEK_PVP;
        tickets.optionCurrencies = [ECurrency.TICEK_PVP];
        tab.currency = tickets;
        tab.txtNoTicket = ScreenParts.Text(profile.Child("NoTicket").Place(Anchor.BottomRight, 420, 50, -30, 130), theme.SmallSize, ThemeColor.Danger, TextAlign.Right);
        tab.txtNoTicket.SceneObject.SetActive(false);

        var rows = node.Child("Rows").Fill(20, 150, 20, 545).VStack(12, 0, stretch: true);
        tab.userCells = new UIPvpUserCell[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = rows.Child("Row" + i).Size(0, RowHeight);
            row.Object.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
            tab.userCells[i] = UIPvpUserCellTemplate.Build(row, RowHeight);
            row.Active(false);
        }

        tab.btnRefresh = ScreenParts.Button(node.Child("BtnRefresh").Place(Anchor.Bottom, 360, 110, -160, 25), UIPopupNextPvpTemplate.NewListKey,
            ButtonLook.Secondary);
        tab.txtRefreshTime = ScreenParts.Text(node.Child("RefreshTime").Place(Anchor.Bottom, 380, 70, 230, 45), theme.BodySize, ThemeColor.TextDim);
        tab.txtRefreshTime.SceneObject.SetActive(false);
        // Last, so that it lies over the header.
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    // A record figure under its label.
    private static UIText Stat(UiNode cell, string key)
    {
        cell.Rounded(ThemeColor.Background);
        cell.Child("Label").Top(8, 50, 8).LocalLabel(key, cell.Theme.SmallSize, ThemeColor.TextDim).Get<UIText>().AutoSize = true;
        return ScreenParts.Text(cell.Child("Value").Bottom(10, 70, 8), cell.Theme.HeadingSize, ThemeColor.Text);
    }
}
