/*
 * Draws the main screen over a running fight into an offscreen surface and checks what reaches the
 * picture. Scene builds player data, screen, backdrop and fight. Each test starts it from the
 * Setup callback of a WindowRunner run, does its work in AfterFrame at chosen frame numbers, and
 * ends the run with game.Exit(). Some tests write PNG files for a person to look at, while others
 * compare pixels, vertex counts or redrawn areas. CaptureOverFight wraps the common case of one
 * picture of one frame with a check of its texts.
 */
namespace Game.Tests.UI.Shell;

using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.Battle;
using Game.Tests.CoreServices;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Xunit.Abstractions;

public class MainScreenRenderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Scene reads Tables.String, and this field is created before each test body that calls it.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    static readonly string ArtifactDir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");

    /// <summary>The main scene as the player sees it: the fight on a plain field under the main screen.</summary>
    internal static (MainCanvas main, FightField fight, Camera camera) Scene(int enemies)
    {
        Texts.Manager(global::Game.Shared.Tables.Tables.String);
        // The callback fills in the player's data, and the shop's end time follows below.
        // Initialize comes after both, so the screen starts from these values.
        var (main, camera) = MainScreenSetup.Open(() =>
        {
            DataManager.instance.Inventory[ECurrency.GOLD]!.countValue = 128_450;
            DataManager.instance.User.UpdateUserData("Kestrel", 1);
            DataManager.instance.Mission.mainMission.currentKey.Value = 2;
            DataManager.instance.Mission.mainMission.currentValue.Value = 3;
        }, EMenu.TOP_RANK);
        camera.BackgroundColor = Color.FromHex("#27406E");
        // The floor has the higher sorting order, so it is drawn over the hills where the two
        // meet. Both orders are far below zero to keep them behind the fighters.
        Backdrop("Hills", new Vector2(0, 0.4f), new Vector2(40, 2.4f), Color.FromHex("#2E4A7A"), -3000);
        Backdrop("Floor", new Vector2(0, -3.2f), new Vector2(40, 5.2f), Color.FromHex("#3A2F4F"), -2000);
        DataManager.instance.Shop.timePackEndtimes[ETimePackType.GACHA_SKILL_30] = TimeManager.instance.nowTime + TimeSpan.FromMinutes(312);
        main.Initialize();
        var fight = ShellFight.Start(enemies);
        return (main, fight, camera);
    }

    static void Backdrop(string name, Vector2 at, Vector2 size, Color color, int order)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GeneratedArt.WhiteSprite;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
    }

    [Fact]
    public void The_main_screen_during_a_fight_and_with_a_reward_panel_draws_offscreen()
    {
        var written = new List<string>();
        // Filled by Setup and used by AfterFrame, which can rely on it because the scene is set up
        // before the first frame.
        Camera? camera = null;
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ => camera = Scene(5).camera,
            AfterFrame = game =>
            {
                var surface = DrawingRuntime.Of(game.Loop);
                // Keeps the view in proportion to the surface height: 1920 gives about 5.21 and
                // 960 about 2.61, so fighters keep their size in pixels on either surface.
                camera!.OrthographicSize = surface.Height * 1.9f / 700;
                // The rewards come 30 frames before the first picture, which gives the log and the
                // opened record half a second to settle.
                if (game.FrameCount == 70)
                {
                    var inventory = DataManager.instance.Inventory;
                    inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 250), true);
                    inventory.AddRewardLog(new Item((int)ECurrency.DIAMOND, 5), true);
                    inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 250), true);
                    MainCanvas.instance!.rewardRecord!.toggleOnOff!.isOn = true;
                }
                if (game.FrameCount == 100)
                {
                    // The picture is taken before the panel and the toast are asked for, so
                    // main-fight shows neither. They have until frame 130 to appear.
                    Shoot(game, "main-fight", written);
                    UIManager.instance.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD,
                        [new Item((int)ECurrency.GOLD, 1500), new Item((int)ECurrency.DIAMOND, 30), new Item((int)ECurrency.COIN_TRAINING, 4)]);
                    UIManager.instance.Indicator(EIndicator.GAME_REPAET);
                }
                if (game.FrameCount == 130)
                {
                    Shoot(game, "main-reward", written);
                    game.Exit();
                }
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        foreach (var p in written) output.WriteLine(p);
        // Proves that both frames were reached before the time limit; the look of the pictures is
        // not judged here.
        Assert.Equal(2, written.Count);
    }

    [Fact]
    public void A_main_page_opened_on_a_sub_menu_draws_offscreen_with_its_menu_strips()
    {
        var path = CaptureOverFight("main-page", 40, _ =>
        {
            // Locked before the page opens, so the page comes up with a locked menu among its
            // strips.
            DataManager.instance.User.menus[EMenu.CHAR_TRAINNING].UpdateUserLockInfo(true);
            UIManager.instance.OpenMenu(EMenu.CHAR_SKILL, 0);
        }, shows: ["Skill Slot 1", "Locked"]);
        output.WriteLine(path);
    }

    [Fact]
    public void An_open_page_leaves_the_fighters_under_it_out_of_the_frame_and_shows_the_same_page()
    {
        (byte[] Pixels, int Vertices, List<Rect> Opaque) Capture(bool covers)
        {
            (byte[], int, List<Rect>) shot = default;
            Camera? camera = null;
            WindowRunner.Run(new DesktopOptions
            {
                Width = 540,
                Height = 960,
                VSync = false,
                KeepSurface = true,
                FixedStep = 1 / 60.0,
                Setup = _ =>
                {
                    var (main, _, cam) = Scene(5);
                    camera = cam;
                    // With the Covers list emptied the canvas reports no opaque area, so the
                    // fighters under the page are drawn. This is the run to compare against.
                    if (!covers) main.SceneObject.GetComponent<Canvas>()!.Covers.Clear();
                    UIManager.instance.OpenMenu(EMenu.CHAR_GROWTH, 0);
                },
                AfterFrame = game =>
                {
                    camera!.OrthographicSize = DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                    if (game.FrameCount != 40) return;
                    var opaque = new List<Rect>();
                    // Collected on the captured frame itself, so the rectangles belong to the very
                    // pixels returned with them.
                    MainCanvas.instance!.SceneObject.GetComponent<Canvas>()!.AddOpaqueRects(opaque);
                    shot = (game.CaptureSurface().Rgba, game.DrawList.Vertices.Length, opaque);
                    game.Exit();
                },
            }, TimeSpan.FromSeconds(120));
            return shot;
        }

        var hidden = Capture(covers: true);
        var drawn = Capture(covers: false);

        // Six fighters of a few hundred triangles each lie under the page.
        Assert.True(hidden.Vertices < drawn.Vertices - 1000, $"{hidden.Vertices} vertices with the fighters left out, {drawn.Vertices} drawn");
        var page = Assert.Single(hidden.Opaque);
        Assert.True(page.Width > 500 && page.Height > 550, $"{page}");
        Assert.Empty(drawn.Opaque);
        // Inside the part taken for opaque the page looks the same as over the drawn fighters. (The fight
        // itself differs from run to run, so only there can two runs be compared.)
        var differ = 0;
        // Rounding the low edge up and the high edge down keeps to pixels that lie wholly inside:
        // 10.3 to 20.7 gives 11 to 19.
        for (var y = (int)MathF.Ceiling(page.YMin); y < (int)page.YMax; y++)
            for (var x = (int)MathF.Ceiling(page.XMin); x < (int)page.XMax; x++)
            {
                // Four bytes a pixel on rows 540 wide, so x 2 on row 1 starts at (540 + 2) * 4 =
                // 2168. Only the first three bytes are compared, leaving alpha out.
                var i = (y * 540 + x) * 4;
                if (!hidden.Pixels.AsSpan(i, 3).SequenceEqual(drawn.Pixels.AsSpan(i, 3))) differ++;
            }
        Assert.Equal(0, differ);
    }

    [Theory]
    [InlineData("page")]
    [InlineData("popup")]
    public void A_page_or_popup_over_a_running_fight_redraws_only_the_strips_that_show_and_looks_as_the_whole_frame_does(string over)
    {
        // The fight under the growth page or the options popup keeps running and the camera pans over the field
        // (whole pixels, as the game's does): the field changes every frame at the page's edges, through the shade
        // behind the top bar and, around the popup, through its translucent dimmer.
        var compared = 0;
        var partial = 0;
        var worst = 0;
        var drawnShare = 0.0;
        var frames = 0;
        Camera? camera = null;
        WindowRunner.Run(new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            KeepSurface = true,
            RedrawUnchanged = false,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                var (main, _, cam) = Scene(5);
                camera = cam;
                camera.PixelSnap = true;
                var backdrop = new SceneObject("Backdrop").AddComponent<global::Game.Model.Battle.World.BackdropRenderer>();
                backdrop.look = global::Game.Model.Battle.World.BackgroundTemplates.LookOf("Bg_Mountain");
                if (over == "page") UIManager.instance.OpenMenu(EMenu.CHAR_GROWTH, 0);
                else
                {
                    // The popup is built from a registered template, so this has to come before
                    // ShowPopup; the null check stops the test from measuring a bare fight.
                    global::Game.App.Main.GameMainScene.RegisterTemplates();
                    Assert.NotNull(UIManager.instance.ShowPopup("UIPopupOption", main.rtfPopup));
                }
            },
            AfterFrame = game =>
            {
                camera!.OrthographicSize = DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                // The steady sideways pan changes the field on every frame, and the upward step
                // every 20 frames brings in vertical movement as well.
                camera.Transform.Position += new Vector3(0.011f, game.FrameCount % 20 == 0 ? 0.02f : 0f, 0);
                // Past the popup's opening animation.
                if (game.FrameCount < 60) return;
                frames++;
                if (game.FrameCount >= 180) game.Exit();
                // Frames redrawn whole or not at all say nothing about strips. They still count in
                // frames, which the final share is measured against.
                if (game.LastChange != FrameChange.Part) return;
                partial++;
                // Adds each strip's part of the 540 by 960 screen: two strips of 540 by 48 add
                // 0.05 each. The sum is divided by the number of partial frames at the end.
                foreach (var p in game.LastParts) drawnShare += p.Width * p.Height / (540.0 * 960.0);
                if (game.FrameCount % 5 != 0) return;
                // The kept surface has been patched strip by strip over many frames, while
                // CaptureWhole draws the current frame in full. A strip that was missed shows up
                // as a difference.
                var (w, h, parts) = game.CaptureSurface();
                var (_, _, whole) = game.CaptureWhole();
                worst = Math.Max(worst, LargestDifference(parts, whole));
                // The count goes up with every comparison, but only the first pair is written to
                // disk.
                if (compared++ == 0)
                {
                    Directory.CreateDirectory(ArtifactDir);
                    PngWriter.Write(Path.Combine(ArtifactDir, $"{over}-over-fight-parts.png"), w, h, parts);
                    PngWriter.Write(Path.Combine(ArtifactDir, $"{over}-over-fight-whole.png"), w, h, whole);
                }
            },
        }, TimeSpan.FromSeconds(120));

        // Passing this also means partial is at least 1, which the division in the last check
        // needs.
        Assert.True(partial > frames / 2, $"{partial} of {frames} frames under the {over} were redrawn in part");
        Assert.True(compared >= 10, $"{compared} frames compared");
        // No tolerance: a single colour channel off by one in any compared frame fails the test.
        Assert.Equal(0, worst);
        // The page or popup hides most of the field: what was redrawn is a small share of the screen.
        Assert.True(drawnShare / partial < 0.3, $"{drawnShare / partial:0.00} of the screen redrawn a frame");
    }

    /// <summary>
    /// Builds the fight scene with <paramref name="setup"/> on top, runs it offscreen and captures frame
    /// <paramref name="frame"/>; each of <paramref name="shows"/> must be in a text drawn on that frame. Returns the file.
    /// </summary>
    internal static string CaptureOverFight(string name, int frame, Action<MainCanvas> setup, int enemies = 3, string[]? shows = null)
    {
        var written = new List<string>();
        List<string> texts = [];
        Camera? camera = null;
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                var (main, _, cam) = Scene(enemies);
                camera = cam;
                // Runs after the scene is complete and before the first frame, so a caller can
                // open pages or popups on it directly.
                setup(main);
            },
            AfterFrame = game =>
            {
                camera!.OrthographicSize = DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                if (game.FrameCount != frame) return;
                // Has to come before the text file is written, because Shoot creates the artifact
                // directory.
                Shoot(game, name, written);
                texts = DrawnTexts(game);
                File.WriteAllLines(Path.Combine(ArtifactDir, name + ".texts.txt"), texts);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        // A null list checks nothing. Each text has to lie within a single drawn run, and the
        // failure message lists all runs to show what was there instead.
        foreach (var text in shows ?? [])
            Assert.True(texts.Any(t => t.Contains(text, StringComparison.Ordinal)), $"{name} does not show \"{text}\"; it shows: {string.Join(" | ", texts)}");
        // Fails if the run ended before the wanted frame was captured.
        return Assert.Single(written);
    }

    // The largest difference of a colour channel between two pictures of one size.
    static int LargestDifference(byte[] a, byte[] b)
    {
        // Both arrays must have the same length, as the loop follows the first. Each fourth byte
        // is alpha and is skipped: 10, 20, 30, 255 against 12, 20, 25, 0 gives 5.
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        return worst;
    }

    /// <summary>The texts of a frame's draw list, one per text run, in drawing order.</summary>
    internal static List<string> DrawnTexts(DesktopGame game)
    {
        var texts = new List<string>();
        foreach (ref readonly var c in game.DrawList.Commands)
        {
            // A command draws only a part of its string, so that part is cut out: start 6 and
            // length 4 of "Skill Slot 1" give "Slot".
            if (c.Kind == DrawCommandKind.Text && c.Text is { } text)
                texts.Add(text.Substring(c.TextStart, c.TextLength));
        }
        return texts;
    }

    internal static void Shoot(DesktopGame game, string name, List<string> written)
    {
        var (w, h, px) = game.CaptureSurface();
        Directory.CreateDirectory(ArtifactDir);
        var path = Path.Combine(ArtifactDir, name + ".png");
        PngWriter.Write(path, w, h, px);
        // Added only after the file has been written, so the callers' counts stand for finished
        // pictures.
        written.Add(path);
    }
}
