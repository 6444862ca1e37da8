/*
 * Draws fighters in a real desktop window, saves one captured frame as a PNG and checks its
 * pixels. Setup places four rows: idle players, mirrored attackers, enemies and bosses. AfterFrame
 * freezes the attackers at frame 20, captures from frame 40 on, records where the camera projects
 * the idle fighters, and exits. The assertions run once the window has closed, on the locals that
 * the callbacks filled: the capture, the probe points and the attack count.
 */
namespace Game.Tests.Battle;

using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Rows;
using Xunit.Abstractions;

/// <summary>The fighters drawn through their views by the desktop renderer, captured to a PNG to look at.</summary>
[Collection(DesktopWindowCollection.Name)]
public class SkeletalViewRenderTests(ITestOutputHelper output)
{
    /// <summary>
    /// The signature is the colour looked for in the capture around that class's idle fighter, so a
    /// change to a base skin's main colour must be matched here.
    /// </summary>
    private static readonly (ECharacter Type, string Signature)[] Players =
    [
        (ECharacter.BOXING, "#D62828"),
        (ECharacter.TAEKWONDO, "#1F5FBF"),
        (ECharacter.KARATE, "#F5F3EC"),
        (ECharacter.WINGCHUN, "#E0B341"),
    ];

    private static readonly (ECharacter Type, string Skin)[] Enemies =
    [
        (ECharacter.BOXING, "Boxing_Enemy_01"), (ECharacter.TAEKWONDO, "Taekwondo_Enemy_02"),
        (ECharacter.KARATE, "karate_Enemy_03"), (ECharacter.WINGCHUN, "WingChun_Enemy_03"),
    ];

    private static readonly (ECharacter Type, string Skin)[] Bosses = [(ECharacter.KARATE, "karate_Boss_01"), (ECharacter.WINGCHUN, "WingChun_Boss_01")];

    /// <summary>
    /// World x positions 1.7 apart and symmetric about zero, shared by the upper three rows.
    /// </summary>
    private static readonly float[] Columns = [-2.55f, -0.85f, 0.85f, 2.55f];

    /// <summary>
    /// Reads the JSON table copied beside the test binaries. The table supplies its own file name
    /// and row type, so a new instance is needed before the path can be built.
    /// </summary>
    private static T TableFromDataSet<T>() where T : ITable, new()
    {
        var table = new T();
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables", table.Name + ".json");
        table.LoadRows(JsonRows.Read(File.ReadAllText(file), table.RowType, table.Name));
        return table;
    }

    [Fact]
    public void Player_fighters_enemies_and_bosses_draw_through_their_views()
    {
        var ani = TableFromDataSet<TableAni>();
        var chars = TableFromDataSet<TableChar>();
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "skeletal-views.png");
        Camera? camera = null;
        var idle = new List<(SkeletalController Fighter, string Signature)>();
        var attackers = new List<SkeletalController>();
        var attacks = 0;
        (int W, int H, byte[] Px)? shot = null;
        var probes = new List<(Vector2 Feet, Vector2 Head)>();

        // Position and scale go on the root before the template is built and initialised, so the
        // fighter starts out in its final place.
        SkeletalController Place(SkeletalData data, float x, float y, float size = 1)
        {
            var root = new SceneObject(data.strSkinName);
            root.Transform.Position = new Vector3(x, y, 0);
            root.Transform.LocalScale = new Vector3(size, size, 1);
            var fighter = SkeletalTemplate.Build(root);
            fighter.Init(data);
            return fighter;
        }

        // With a fixed step of 1/60 s, the frame counts used in AfterFrame stand for set amounts
        // of animation time: frame 20 is about 0.33 s in.
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = _ =>
            {
                Global.SettingOption();
                camera = new SceneObject("Battle camera").AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 0, -10);
                // The view is 2 × 6.08 = 12.16 units high over 1920 pixels, about 158 pixels per
                // unit. The probe height of 1.9 units therefore spans about 300 pixels, the middle
                // of the range asserted below.
                camera.OrthographicSize = 6.08f;

                // The four player classes in the skins their base fighter rows name, idling and facing right.
                for (var i = 0; i < Players.Length; i++)
                {
                    var (type, signature) = Players[i];
                    var data = new SkeletalData(type, Global.character.GetBaseSkinName(type, chars), ani);
                    var fighter = Place(data, Columns[i], 3.3f);
                    fighter.SetColor(Global.character.ColorPlayer);
                    idle.Add((fighter, signature));
                }

                // The same looks mid-skill, facing left, with their "Attack" events heard through the view.
                for (var i = 0; i < Players.Length; i++)
                {
                    var type = Players[i].Type;
                    var fighter = Place(new SkeletalData(type, Global.character.GetBaseSkinName(type, chars), ani), Columns[i] + 0.5f, 0.3f);
                    fighter.view!.SetFlip(true);
                    fighter.SetAnimationEvent(() => attacks++, SkeletalDefine.EVENT_ATTACK);
                    fighter.SetAnimation(ani.Get(113), isLoop: true);
                    fighter.SetGhost(true);
                    fighter.SetGhostColor(Color.FromBytes(120, 190, 255, 150));
                    attackers.Add(fighter);
                }

                // Enemies in their tints, and bosses a size up in theirs.
                for (var i = 0; i < Enemies.Length; i++)
                {
                    var fighter = Place(new SkeletalData(Enemies[i].Type, Enemies[i].Skin, ani), Columns[i], -2.7f);
                    var tints = Global.character.ColorEnemies!;
                    // Starts at the second tint and wraps round, so a palette shorter than the row
                    // of enemies still gives a valid index.
                    fighter.SetColor(tints[(i + 1) % tints.Length]);
                    fighter.view!.SetFlip(true);
                }
                for (var i = 0; i < Bosses.Length; i++)
                {
                    // Gives x = -1.7 for the first boss and 1.7 for the second.
                    var fighter = Place(new SkeletalData(Bosses[i].Type, Bosses[i].Skin, ani), -1.7f + i * 3.4f, -5.9f, size: 1.25f);
                    fighter.SetColor(Global.character.ColorBoss);
                    fighter.view!.SetFlip(true);
                    fighter.view.SetOutline(true);
                    fighter.SetAnimation(ECharacterAni.GUARD, isLoop: true);
                }
            },
            AfterFrame = game =>
            {
                if (game.FrameCount == 20)
                {
                    // Freeze the attackers on a blow, so the capture shows the strike.
                    foreach (var a in attackers)
                    {
                        // Restarting the skill gives the attackers a common starting point; the
                        // manual advance then brings them to 0.37 s, and a time scale of zero
                        // holds that pose until the capture.
                        a.SetAnimation(ani.Get(113), isLoop: false);
                        a.view!.skeletonAnimation!.Advance(0.37f);
                        a.SetTimeScale(0);
                    }
                }
                // The early frames let the scene play before capture, and the check on shot keeps
                // a later frame from replacing the picture.
                if (game.FrameCount < 40 || shot is not null) return;
                var capture = game.CaptureSurface();
                if (capture.Width > 0 && capture.Height > 0)
                {
                    shot = capture;
                    // Read where the camera puts each fighter in the frame of the capture, while it still knows the surface.
                    foreach (var (fighter, _) in idle)
                        probes.Add((camera!.WorldToSurfacePoint(fighter.Transform.Position),
                            camera.WorldToSurfacePoint(fighter.Transform.Position + new Vector3(0, 1.9f, 0))));
                }
                // Exits even when the capture came back empty; shot then stays null and the test
                // fails at the NotNull assertion instead of running until the timeout.
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);
        var (w, h, px) = shot.Value;
        PngWriter.Write(path, w, h, px);
        output.WriteLine($"render artifact: {path}");

        // Each idle fighter shows its class colour where the camera puts it.
        for (var k = 0; k < idle.Count; k++)
        {
            // Both lists were filled in the same order, so index k pairs a fighter with its own
            // feet and head points.
            var (fighter, signature) = idle[k];
            var (feet, head) = probes[k];
            // Surface y grows downwards, which makes the feet the larger value.
            Assert.InRange(feet.Y - head.Y, 280, 320);
            var want = Color.FromHex(signature);
            var hits = 0;
            // Scans a box 240 pixels wide from head to feet, skipping points outside the frame.
            for (var y = (int)head.Y; y < (int)feet.Y; y++)
                for (var x = (int)feet.X - 120; x < (int)feet.X + 120; x++)
                {
                    if (x < 0 || y < 0 || x >= w || y >= h) continue;
                    // Pixels are stored row by row with four bytes each, red, green and blue
                    // first; for y = 2 and x = 5 in a 1080-wide frame the offset is (2160 + 5) × 4
                    // = 8660.
                    var o = (y * w + x) * 4;
                    // Each channel may differ by just under 0.1, about 25 of 255 levels, which
                    // allows for shading and blended edges.
                    if (MathF.Abs(px[o] / 255f - want.R) < 0.1f && MathF.Abs(px[o + 1] / 255f - want.G) < 0.1f && MathF.Abs(px[o + 2] / 255f - want.B) < 0.1f) hits++;
                }
            Assert.True(hits > 60, $"{fighter.data!.strSkinName}: {hits} pixels of {signature}");
        }

        // Mirrored attackers strike to the left of where they stand; lower rows are drawn in front.
        Assert.True(attacks >= 4, $"{attacks} attack events heard");
        // The 0.3 leaves room for a body that is still close to its root; a strike facing right
        // would carry it further that way.
        foreach (var a in attackers) Assert.True(a.GetBonePosition().X < a.Transform.Position.X + 0.3f);
        // The attackers stand at y 0.3 and the idle row at 3.3. With twenty order steps per unit,
        // the lower row comes out 60 steps higher.
        Assert.True(attackers[0].GetOrderInLayer() > idle[0].Fighter.GetOrderInLayer());
    }
}
