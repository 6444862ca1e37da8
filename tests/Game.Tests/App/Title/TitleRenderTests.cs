namespace Game.Tests.App.Title;

using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.App.Ads;
using Game.App.Platform;
using Game.App.Services;
using Game.App.Title;
using Game.Model.Core.Settings;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.CoreServices;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The sign-up popup with its flagged country list open, the ranked-player card, and the ad stand-in's video, drawn offscreen.</summary>
public class TitleRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>What one frame shows: the texts drawn on it and its pixels.</summary>
    private sealed record Shot(List<string> Texts, byte[] Rgba);

    private static List<Shot> Shoot(Action setup, params (int frame, string name)[] shots)
    {
        var written = new List<string>();
        var taken = new List<Shot>();
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                Global.SettingOption();
                Texts.Manager(global::Game.Shared.Tables.Tables.String);
                TitleTemplates.Register();
                UITemplates.RegisterAll();
                setup();
            },
            AfterFrame = game =>
            {
                foreach (var (frame, name) in shots)
                {
                    if (game.FrameCount != frame) continue;
                    MainScreenRenderTests.Shoot(game, name, written);
                    taken.Add(new Shot(MainScreenRenderTests.DrawnTexts(game), game.CaptureSurface().Rgba));
                }
                if (game.FrameCount >= shots.Max(s => s.frame)) game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        Assert.Equal(shots.Length, written.Count);
        return taken;
    }

    private static void AssertShows(Shot shot, string[] shows, string[] hides)
    {
        foreach (var text in shows)
            Assert.True(shot.Texts.Contains(text), $"\"{text}\" is not drawn; the frame shows: {string.Join(" | ", shot.Texts)}");
        foreach (var text in hides)
            Assert.False(shot.Texts.Contains(text), $"\"{text}\" is drawn: {string.Join(" | ", shot.Texts)}");
    }

    // Pixels within a small distance of the colour: a black or blank frame has none.
    private static int PixelsOf(byte[] rgba, Color colour)
    {
        int count = 0;
        byte r = (byte)(colour.R * 255), g = (byte)(colour.G * 255), b = (byte)(colour.B * 255);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - r) < 8 && Math.Abs(rgba[i + 1] - g) < 8 && Math.Abs(rgba[i + 2] - b) < 8) count++;
        }
        return count;
    }

    [Fact]
    public void The_sign_up_popup_draws_its_country_list_open_with_flags()
    {
        UIDropDown? drop = null;
        Shoot(() =>
        {
            PlatformLinks.Current.RegionEnglishName = () => "Japan";
            var title = TitleScene.Build();
            title.popupLogo?.SceneObject.SetActive(false);
            var popup = UIManager.instance.ShowPopup<UIPopupSignUp>(title.rtfPopup)!;
            popup.Initialize();
            popup.inputNickname!.Text = "Kestrel";
            drop = popup.dropCountry;
            drop!.dropdown.Show();
        }, (20, "title-signup-countries"));
        Assert.True(drop!.dropdown.Options.Count > 5);
        output.WriteLine("title-signup-countries.png");
    }

    [Fact]
    public void The_ranked_player_card_draws_over_the_title_with_the_player_s_fighter()
    {
        UITitleUserInfo? card = null;
        Shoot(() =>
        {
            var avatar = global::Game.Shared.Tables.Tables.Avatar.List.First();
            TitleServices.Current.LastSeasonRank = () => [new TitleRankEntry("Kestrel", 3, 41, 7, avatar.Key, 1)];
            var title = TitleScene.Build();
            title.popupLogo?.SceneObject.SetActive(false);
            title.titleUserInfo!.SceneObject.SetActive(true);
            title.titleUserInfo.Initialize();
            card = title.titleUserInfo;
        }, (20, "title-ranked-card"));
        // The fighter of the player's avatar, not a letter for it.
        Assert.NotNull(card!.characterView!.skeletalGraphic!.SkeletonData);
        Assert.Equal(global::Game.Shared.Tables.Tables.Avatar.List.First().SkinName, card.characterView.skeletalData!.strSkinName);
    }

    [Fact]
    public void The_ad_stand_in_draws_its_countdown_then_the_reward_moment()
    {
        var shots = Shoot(() =>
        {
            Ui.Canvas("Game").Child("Back").Fill().Image(UiTheme.Default.Background);
            var local = AdLinks.Current.Local;
            local.ReportView = static (_, _) => Task.CompletedTask;
            local.ReportReward = static (_, _) => Task.CompletedTask;
            // A short video, so the frames come soon: three seconds, the skip after one.
            local.VideoSeconds = 3f;
            local.SkipAfterSeconds = 1f;
            AdvertisementManager.instance.Init();
            MainThreadDispatcher.Enqueue(() => AdvertisementManager.instance.Show(_ => { }));
        }, (90, "ad-stand-in-countdown"), (240, "ad-stand-in-reward"));

        // About a second and a half in: two seconds to go (rounded up), the skip offered, no reward yet.
        AssertShows(shots[0], ["AD  stand-in", "Reward in 2 s", "Skip"], ["Reward earned!", "Close"]);
        // Past the three seconds: the reward moment and the close, the skip gone.
        AssertShows(shots[1], ["Reward earned!", "Thanks for watching", "Close"], ["Skip"]);
        // The video's golden play panel is drawn in both.
        Assert.All(shots, shot => Assert.True(PixelsOf(shot.Rgba, Color.FromHex("#F2C14E")) > 100_000));
    }
}
