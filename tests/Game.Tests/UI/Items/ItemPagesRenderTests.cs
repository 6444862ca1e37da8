/*
 * Draws the avatar page, two of its panels and the treasure page in a real engine loop and checks
 * the resulting frames. `Capture` lays out the main scene, runs the given callback on frame 5, and
 * on the chosen frame takes the picture, the drawn texts and the pixels into a `Shot`, then ends
 * the loop. Each callback sets up its own model data before it opens the menu. `AssertShows` then
 * looks for the expected texts and rejects a flat or mostly black picture.
 */
namespace Game.Tests.UI.Items;

using Game.App.Main;
using Game.Model.Data.Avatar;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Items;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

public class ItemPagesRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The level array also decides how many avatars are owned: the first three of the list, the
    /// third at level 0. The first is worn, so the page has a fighter to show.
    /// </summary>
    private static void OwnAvatars()
    {
        var boxing = DataManager.instance.Avatar[ECharacter.BOXING]!;
        var levels = new[] { 14, 3, 0 };
        for (var i = 0; i < levels.Length; i++)
        {
            var avatar = boxing.List[i];
            avatar.IsHave.Value = true;
            avatar.levelSystem.levelValue = levels[i];
        }
        boxing.current.Value = boxing.List[0];
    }

    /// <summary>What one frame shows: its file, the texts drawn on it, and its pixels.</summary>
    private sealed record Shot(string Path, List<string> Texts, int Width, int Height, byte[] Rgba);

    // The main scene is laid out first; the page opens a few frames in, as it would from a tap.
    private static Shot Capture(string name, int frame, Action<global::Game.UI.Shell.Main.MainCanvas> open)
    {
        // These locals are shared with the callbacks below: `Setup` fills `main` and `camera`, and
        // `AfterFrame` reads them and fills `shot`. They are still null until the loop runs.
        var written = new List<string>();
        Shot? shot = null;
        Engine.Drawing.Camera? camera = null;
        global::Game.UI.Shell.Main.MainCanvas? main = null;
        var options = new Engine.Desktop.DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ => { var scene = MainScreenRenderTests.Scene(3); main = scene.main; camera = scene.camera; },
            AfterFrame = game =>
            {
                // The view size follows the real surface height: 1920 × 1.9 / 700 is about 5.21.
                // It is set again after each frame, so it holds whatever the scene does in
                // between.
                camera!.OrthographicSize = Engine.Drawing.DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                // `frame` must be above 5, or the picture is taken before the page has had a frame
                // of its own. At the fixed step of 1/60, frame 120 is about two seconds in, which
                // leaves time for layout and opening animations.
                if (game.FrameCount == 5) open(main!);
                if (game.FrameCount != frame) return;
                MainScreenRenderTests.Shoot(game, name, written);
                var (w, h, rgba) = game.CaptureSurface();
                // `Single` requires that the shot wrote exactly one file. The pixels are copied
                // into the `Shot` before `Exit`, so they can be examined after the loop has ended.
                shot = new Shot(written.Single(), MainScreenRenderTests.DrawnTexts(game), w, h, rgba);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        // `shot` stays null if the loop ends before the wanted frame; the exception then names the
        // capture instead of letting a null fail later.
        return shot ?? throw new InvalidOperationException(name + ": no frame " + frame);
    }

    // The frame shows each text, and is a drawn picture: many colours, not a flat or black surface.
    private void AssertShows(Shot shot, params string[] texts)
    {
        output.WriteLine(shot.Path);
        foreach (var text in texts)
            Assert.True(shot.Texts.Any(t => t.Contains(text, StringComparison.Ordinal)), $"{shot.Path} does not show \"{text}\"; it shows: {string.Join(" | ", shot.Texts)}");
        var colours = new HashSet<int>();
        int dark = 0;
        for (var i = 0; i < shot.Rgba.Length; i += 4)
        {
            // Each channel keeps its top five bits, so near-equal shades count as one colour. The
            // pixel (255, 128, 8) becomes 31, 16 and 1, packed as 31744 + 512 + 1 = 32257. Alpha
            // is left out.
            colours.Add(shot.Rgba[i] >> 3 << 10 | shot.Rgba[i + 1] >> 3 << 5 | shot.Rgba[i + 2] >> 3);
            // The three channels are summed: (8, 8, 7) makes 23 and counts as dark, (8, 8, 8)
            // makes 24 and does not.
            if (shot.Rgba[i] + shot.Rgba[i + 1] + shot.Rgba[i + 2] < 24) dark++;
        }
        int pixels = shot.Width * shot.Height;
        Assert.True(colours.Count > 200, $"{shot.Path}: {colours.Count} colours");
        // For a surface of 1080 by 1920 there are 2,073,600 pixels, so fewer than 1,036,800 of
        // them may be dark.
        Assert.True(dark < pixels / 2, $"{shot.Path}: {dark} of {pixels} pixels black");
    }

    [Fact]
    public void The_avatar_page_with_its_enhancement_panel_and_the_treasure_page_draw_offscreen()
    {
        // Comes before the first capture, because each capture builds the main scene.
        GameMainScene.RegisterTemplates();
        var avatar = Capture("items-avatar", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            // The page is reached by position: the fourth main tab holds a tab group of its own,
            // with the avatar page first and the treasure page second. If the tabs are reordered,
            // the casts throw.
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarGridView!.selectedAvatar.Value = DataManager.instance.Avatar[ECharacter.BOXING]!.List[0];
        });
        var enchant = Capture("items-avatar-enchant", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarEnchant!.Initialize(DataManager.instance.Avatar[ECharacter.BOXING]!.List[0]);
        });
        var option = Capture("items-avatar-option", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarOption!.SceneObject.SetActive(true);
            page.avatarOption.Initialize(ECharacter.BOXING);
        });
        var treasure = Capture("items-treasure", 120, main =>
        {
            var t = DataManager.instance.Treasure[ECharacter.BOXING]!.treasures.Values.First();
            t.IsActivate.Value = true;
            t.Level.levelValue = 12;
            // The arguments are the option's row key, whether it is locked, and its slot counted
            // from 1, so the second of three options is drawn locked.
            t.UpdateRandomOperator(3, false, 1);
            t.UpdateRandomOperator(9, true, 2);
            t.UpdateRandomOperator(20, false, 3);
            DataManager.instance.Inventory[t.row.ItemKey]!.countValue = 37;
            UIManager.instance.OpenMenu(EMenu.ITEM_EQUIP, 0);
            var page = (UITabTreasure)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[1];
            page.classToggleGroup!.toggleGroup!.ActivateToggle((int)ECharacter.BOXING);
        });
        // All captures and their texts are logged before the first assertion, so one failing page
        // does not hide what the others drew.
        foreach (var shot in new[] { avatar, enchant, option, treasure }) output.WriteLine(string.Join(" | ", shot.Texts));
        // The first outfit, equipped; its enhancement panel; its stat panel; the treasure the test made level 12 with 37 held.
        AssertShows(avatar, "Street Boxing Outfit", "Outfit Stats", "Equip");
        AssertShows(enchant, "Street Boxing Outfit", "Level Up", "Enhance");
        AssertShows(option, "Critical Damage", "Gold Gain", "Training Point Gain");
        AssertShows(treasure, "Lucky Gloves", "+12", "x37", "Re-roll");
    }
}
