/*
 * Runs a started game in a desktop window and drives it from a callback after each frame, checking
 * that indicators are drawn over a popup and over a page. A headless first run fills a preferences
 * profile that the windowed run then reuses. The callback is a small state machine: a step counter
 * picks the next taps, and a wait counter lets frames pass before a picture is taken. Pictures and
 * colours are only collected while the window runs, and are asserted once it has closed.
 */
namespace Game.IntegrationTests;

using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Game.App;
using Game.App.Main;
using Game.App.Option;
using Game.Model.Battle.World;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;
using global::LocalServer;
using Xunit.Abstractions;

/// <summary>
/// The indicators in the desktop window of a started game, in two languages: the "Copied." toast and an unlock panel
/// over the options popup, and a reward panel over the map's page, each drawn in front (the panel's button shows in
/// its own colour, not dimmed by the popup) and written as a picture.
/// </summary>
public sealed class IndicatorRenderTests(ITestOutputHelper output) : LocalGameServerTest(204)
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void Toasts_and_panels_over_a_popup_and_a_page_are_drawn_in_front(SystemLanguage language)
    {
        var profile = new MemoryPrefs();
        // Disposed before the window starts, so the two runs use the profile and the server one
        // after the other.
        using (var first = new TitleRun(profile, Server))
            PlayPathTests.SignUpAndWatchIntro(first);

        var written = new List<string>();
        var faces = new List<(string Shot, Color Expected, Color Drawn)>();
        int step = 0, wait = 0;
        var offline = new OfflineRewardClaim();
        // With a fixed step of 1/60 s, a wait of 20 frames is a third of a second of game time,
        // however fast the frames are really drawn.
        var options = new DesktopOptions
        {
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = loop =>
            {
                loop.Prefs = profile;
                TestServers.PointGameAt(Server);
                GameComposition.Program.Start(loop);
            },
            AfterFrame = game =>
            {
                // A wait of 20 skips 19 frames and lets the 20th through; at zero the step runs at
                // once.
                if (wait > 0 && --wait > 0) return;
                var main = MainCanvas();
                var events = UIEventSystem.Of(game.Loop);
                int height = DrawingRuntime.Of(game.Loop).Height;
                void Tap(SceneObject obj) => events.Tap(UiDriver.SurfacePointOf(obj, height));
                switch (step)
                {
                    case 0:
                        // Returning here leaves the step unchanged, so the same checks run again
                        // next frame until the fight is in play.
                        if (offline.InTheWay(game) || main is null || !GameController.HasInstance || !GameController.isInit || GameController.instance.state != EGameState.PLAY) return;
                        // The claimed offline reward's panel comes first, and the panels this test shows would queue behind it.
                        if (UIManager.instance.CheckUseIndicator()) return;
                        LocalizeManager.instance.ChangeLanguage(language);
                        Tap(main.btnOption!.SceneObject);
                        break;
                    case 1:
                        var popup = UIManager.instance.GetOpenPopup<UIPopupOption>()!;
                        Tap(popup.toggleGroupTab![2]!.SceneObject);
                        break;
                    case 2:
                        Tap(UIManager.instance.GetOpenPopup<UIPopupOption>()!.btnUserIdCopy!.SceneObject);
                        // Raised in the same frame as the copy tap, so one picture can hold both
                        // toast and panel.
                        UIManager.instance.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
                        wait = 20;
                        break;
                    case 3:
                        var unlock = UIManager.instance.indicatorUnlock!;
                        Shoot(game, "options-toast-unlock-" + language, written);
                        // Both colours are read before the taps below close the panel and the
                        // popup.
                        faces.Add(("unlock", Face(unlock.btnClose!), Drawn(game, unlock.btnClose!)));
                        Tap(unlock.btnClose!.SceneObject);
                        Tap(UIManager.instance.GetOpenPopup<UIPopupOption>()!.btnCloses[0].SceneObject);
                        break;
                    case 4:
                        Tap(main!.tabGroup!.menuGroup!.toggleGroup.toggles[1].SceneObject);
                        UIManager.instance.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD,
                            [new Item((int)ECurrency.GOLD, 1500), new Item((int)ECurrency.DIAMOND, 30), new Item((int)ECurrency.COIN_TRAINING, 4)]);
                        break;
                    case 5:
                        // Once the panel is up and its pop-in done.
                        if (UIManager.instance.indicatorReward is not { } shown || !shown.SceneObject.ActiveSelf) return;
                        wait = 20;
                        break;
                    case 6:
                        Shoot(game, "map-reward-" + language, written);
                        game.Exit();
                        break;
                }
                step++;
            },
        };
        WindowRunner.Run(options, WindowPatience);
        foreach (var path in written) output.WriteLine("render artifact: " + path);
        // Two pictures prove that the steps ran to the end, so the loop below can't pass on an
        // empty list.
        Assert.Equal(2, written.Count);
        foreach (var (shot, expected, drawn) in faces)
            Assert.True(Near(expected, drawn, 0.08f), shot + "'s button drawn " + drawn + ", its face is " + expected + ": something lies over it");
    }

    private static Game.UI.Shell.Main.MainCanvas? MainCanvas() => MainManager.HasInstance ? MainManager.instance.mainCanvas : null;

    private static Color Face(UIButton button) => button.TargetGraphic!.Color;

    // The pixel at the button's middle, a little above its label.
    private static Color Drawn(DesktopGame game, UIButton button)
    {
        var (w, h, rgba) = game.CaptureSurface();
        var rect = ((RectTransform)button.TargetGraphic!.Transform).WorldRect;
        var p = UiDriver.SurfacePointOf(button.TargetGraphic.SceneObject, h);
        // Moves left by 0.38 of the width, short of the edge at 0.5, to hit plain button face
        // instead of text.
        int x = (int)(p.X - rect.Width * 0.38f), y = (int)p.Y;
        // Four bytes per pixel, row by row: in a surface 100 wide, x 3 and y 2 give (2 * 100 + 3)
        // * 4 = 812. Clamping keeps the index inside the picture.
        int i = (Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, 1f);
    }

    /// <summary>
    /// Compares each channel by itself and ignores alpha; 0.08 allows about 20 of 255 levels.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static void Shoot(DesktopGame game, string name, List<string> written)
    {
        var (w, h, rgba) = game.CaptureSurface();
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", name + ".png");
        PngWriter.Write(path, w, h, rgba);
        // Added only after the write returns, so the count stands for finished pictures.
        written.Add(path);
    }
}
