namespace Game.IntegrationTests;

using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Game.App;
using Game.Model.Battle.World;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.UI.Shell.Manager;
using Game.UI.Shell.World;
using global::LocalServer;
using Xunit.Abstractions;

/// <summary>
/// A fight in the desktop window, reached through the program's own start: a player who signed up on an earlier
/// start opens the game again, and the main stage's frame shows the fighters' HP bars and the damage numbers of
/// their hits, drawn where the panels stand (a frame drawn without them lacks those pixels), at sizes read at a
/// glance in the phone-shaped window: a bar a good part of the window wide, numbers well above body text.
/// </summary>
public sealed class FightRenderTests(ITestOutputHelper output) : LocalGameServerTest(234)
{
    private sealed record Shot(int Width, int Height, byte[] Rgba)
    {
        public Color At(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, 1f);
        }
    }

    private sealed record Look(Rect Bar, Color BarColor, Rect Number, Color NumberColor, float NumberPixels)
    {
        public int BarShown, BarLeft, BarArea, Digits;

        // Most of the bar's fill in its red, little of it without the panels; the number's own pixels besides.
        public bool Found => BarShown * 2 > BarArea && BarLeft * 5 < BarArea && Digits >= MinDigitPixels;

        public override string ToString() =>
            $"bar {Bar} in {BarColor}: {BarShown}/{BarArea} pixels, {BarLeft} without the panels; number {Number} in {NumberColor}: {Digits} pixels of its own, its font {NumberPixels} pixels";
    }

    private const int MinDigitPixels = 8;
    private const int MostLooks = 120;

    [Fact]
    public void The_main_stage_fight_of_a_started_game_shows_hp_bars_and_damage_numbers_in_the_frame()
    {
        var profile = new MemoryPrefs();
        using (var first = new TitleRun(profile, Server))
            PlayPathTests.SignUpAndWatchIntro(first);

        // A number can lie under the screen's own panels; the window looks again at later hits until one shows.
        Shot? shot = null;
        Look? look = null, found = null;
        BattleDisplay? hidden = null;
        int looks = 0;
        var offline = new OfflineRewardClaim();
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
                if (hidden is not null)
                {
                    var (w, h, px) = game.CaptureSurface();
                    Compare(shot!, new Shot(w, h, px), look!);
                    hidden.Root.SetActive(true);
                    hidden = null;
                    if (look!.Found || ++looks >= MostLooks)
                    {
                        found = look;
                        game.Exit();
                    }
                    return;
                }
                if (offline.InTheWay(game) || !FindPanels(out var display, out var hp, out var damage)) return;
                var (width, height, rgba) = game.CaptureSurface();
                shot = new Shot(width, height, rgba);
                var number = SurfaceRect((RectTransform)damage.textDamage!.Transform);
                look = new Look(SurfaceRect((RectTransform)hp.sliderFill!.Transform), hp.sliderFill.Color, number, damage.textDamage.Color,
                    damage.textDamage.RenderedFontSize * number.Height / ((RectTransform)damage.textDamage.Transform).Rect.Height);
                // The same fight a frame on, drawn without the panels and numbers.
                display.Root.SetActive(false);
                hidden = display;
            },
        };
        WindowRunner.Run(options, WindowPatience);
        Assert.NotNull(found);
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "started-fight.png");
        PngWriter.Write(path, shot!.Width, shot.Height, shot.Rgba);
        output.WriteLine("render artifact: " + path);
        output.WriteLine(found + " (look " + looks + ")");
        Assert.True(found.Found, "no frame of " + MostLooks + " showed the HP bar and a damage number; the last: " + found);

        // Read at a glance: the bar's fill at least a seventh of the window wide and 8 pixels thick in a 540-wide
        // window, and a number's font in the window at least 1.4 times the body text's.
        Assert.True(found.Bar.Width >= shot.Width / 7f && found.Bar.Height >= shot.Height / 120f, "the HP bar is too small to read: " + found);
        float bodyPixels = UiTheme.Default.BodySize * MathF.Min(shot.Width / 1080f, shot.Height / 1920f);
        Assert.True(found.NumberPixels >= 1.4f * bodyPixels, $"the damage number is set at {found.NumberPixels} pixels, body text at {bodyPixels}: {found}");
    }

    private static void Compare(Shot with, Shot without, Look look)
    {
        (look.BarShown, look.BarArea) = Count(with, look.Bar, c => Near(c, look.BarColor, 0.12f));
        (look.BarLeft, _) = Count(without, look.Bar, c => Near(c, look.BarColor, 0.12f));
        (look.Digits, _) = Count(with, look.Number, (x, y, c) => Near(c, look.NumberColor, 0.15f) && !Near(without.At(x, y), look.NumberColor, 0.15f));
    }

    // The player's panel with its bar up and a number hardly faded yet, both on the surface, with no popup over the field.
    private static bool FindPanels(out BattleDisplay display, out UiCharacterHp hp, out DamageView damage)
    {
        display = null!;
        hp = null!;
        damage = null!;
        if (!GameController.HasInstance || !GameController.isInit) return false;
        var controller = GameController.instance;
        if (controller.CurrentGame.content != EContent.MAIN || controller.state != EGameState.PLAY) return false;
        if (UIManager.instance.OpenPopups.Any(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy)) return false;
        if (controller.display is not BattleDisplay shown) return false;
        display = shown;
        var player = controller.areaPlayer.mainCharacter;
        if (player?.statusView is not UICharacterStatus { hpSlider: { } bar } status || !bar.SceneObject.ActiveInHierarchy) return false;
        var young = display.Root.GetComponentsInChildren<DamageView>()
            .FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && d.textDamage is { } t && t.text.Length > 0 && t.Color.A > 0.9f && OnSurface(SurfaceRect((RectTransform)t.Transform)));
        if (young is null || !OnSurface(SurfaceRect((RectTransform)bar.sliderFill!.Transform))) return false;
        hp = bar;
        damage = young;
        return true;
    }

    private static Rect SurfaceRect(RectTransform rect)
    {
        var camera = Camera.Main!;
        var world = rect.WorldRect;
        var a = camera.WorldToSurfacePoint(new Vector3(world.X, world.Y, 0));
        var b = camera.WorldToSurfacePoint(new Vector3(world.X + world.Width, world.Y + world.Height, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool OnSurface(Rect r)
    {
        var runtime = DrawingRuntime.Current;
        return r.Width >= 4 && r.Height >= 4 && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= runtime.Width && r.Y + r.Height <= runtime.Height;
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static (int Matching, int Area) Count(Shot shot, Rect r, Func<Color, bool> match) => Count(shot, r, (_, _, c) => match(c));

    private static (int Matching, int Area) Count(Shot shot, Rect r, Func<int, int, Color, bool> match)
    {
        int matching = 0, area = 0;
        // The inner part only: edges are blended with what lies under them.
        for (int y = (int)MathF.Ceiling(r.Y + 1); y < (int)(r.Y + r.Height - 1); y++)
        {
            for (int x = (int)MathF.Ceiling(r.X + 1); x < (int)(r.X + r.Width - 1); x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                area++;
                if (match(x, y, shot.At(x, y))) matching++;
            }
        }
        return (matching, area);
    }
}
