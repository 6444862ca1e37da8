namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Skeletal;
using Xunit.Abstractions;

/// <summary>The fighters through the real desktop renderer: a battle camera over the four classes, captured to a PNG.</summary>
[Collection("Desktop window")]
public class DesktopFighterRenderTests(ITestOutputHelper output)
{
    private static readonly (string Data, string Skin, string Signature)[] Classes =
    [
        ("Boxing_SkeletonData", "Boxing_01", "#D62828"),
        ("Taekwondo_SkeletonData", "Taekwondo_01", "#1F5FBF"),
        ("Karate_SkeletonData", "karate_01", "#F5F3EC"),
        ("Wingchun_SkeletonData", "WingChun_01", "#E0B341"),
    ];

    [Fact]
    public void Fighters_draw_through_the_battle_camera()
    {
        Camera? camera = null;
        var idleRoots = new List<Vector3>();
        (int W, int H, byte[] Px)? shot = null;
        // Where each idle fighter's feet and head fall on the captured surface, read in the frame of the capture:
        // after the window closes the camera no longer knows that surface.
        var probes = new (Vector2 Feet, Vector2 Head)[Classes.Length];
        (int, int) lastSize = default;
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "skeletal-battle.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            FixedStep = 1 / 60.0,
            // A screenshot path makes the window keep its surface, which the capture below reads.
            ScreenshotPath = path,
            ScreenshotFrame = 60,
            Setup = _ =>
            {
                camera = new SceneObject("Battle camera").AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.OrthographicSize = 6.08f;
                for (var row = 0; row < Classes.Length; row++)
                {
                    var (data, skin, _) = Classes[row];
                    var y = 3.3f - row * 3f;
                    idleRoots.Add(new Vector3(-2.6f, y, 0));
                    Place(data, skin, "Idle", 0, new Vector3(-2.6f, y, 0), mirror: false, order: row * 3);
                    Place(data, skin, "Skill_03", -1, new Vector3(-0.7f, y, 0), mirror: false, order: row * 3 + 1);
                    Place(data, skin, "KnockDown", 5, new Vector3(2.9f, y, 0), mirror: false, order: row * 3 + 2);
                }
            },
            AfterFrame = game =>
            {
                // 1.9-unit fighters come out 300 px tall whatever surface the window got; the layout fills a 1920 px one.
                var surface = DrawingRuntime.Of(game.Loop);
                camera!.OrthographicSize = surface.Height * 1.9f / 600;
                // The surface can still be settling its size in the first frames (longer on a busy machine); take
                // the first capture of a frame drawn at the size the frame before had, so the camera fitted it.
                var settled = (surface.Width, surface.Height) == lastSize;
                lastSize = (surface.Width, surface.Height);
                if (game.FrameCount < 4 || shot is not null || !settled) return;
                var capture = game.CaptureSurface();
                // A loaded machine can hand back a read-back from before the window's first real frame: all zero.
                if (capture.Width > 0 && capture.Height > 0 && capture.Rgba.AsSpan().IndexOfAnyExcept((byte)0) >= 0)
                {
                    shot = capture;
                    for (var i = 0; i < Classes.Length; i++)
                        probes[i] = (camera.WorldToSurfacePoint(idleRoots[i]), camera.WorldToSurfacePoint(idleRoots[i] + new Vector3(0, 1.9f, 0)));
                }
                if (game.FrameCount > 120) game.Exit();
            },
        };
        try
        {
            WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        }
        catch (InvalidOperationException e) when (Chain(e).Contains("not called on UI thread"))
        {
            // The graphics library allows windows on one thread only; another test's window took it in this process.
            output.WriteLine("skipped: a window already ran on another thread in this process; run this test on its own");
            return;
        }
        Assert.NotNull(shot);
        var (w, h, px) = shot.Value;
        output.WriteLine($"render artifact: {path}");

        // Each idle fighter shows its class colour where the camera puts it.
        for (var i = 0; i < Classes.Length; i++)
        {
            var (feet, head) = probes[i];
            Assert.InRange(feet.Y - head.Y, 280, 320);
            var signature = Color.FromHex(Classes[i].Signature);
            var hits = 0;
            for (var y = (int)head.Y; y < (int)feet.Y; y++)
                for (var x = (int)feet.X - 120; x < (int)feet.X + 120; x++)
                {
                    if (x < 0 || y < 0 || x >= w || y >= h) continue;
                    var o = (y * w + x) * 4;
                    if (MathF.Abs(px[o] / 255f - signature.R) < 0.1f && MathF.Abs(px[o + 1] / 255f - signature.G) < 0.1f && MathF.Abs(px[o + 2] / 255f - signature.B) < 0.1f) hits++;
                }
            Assert.True(hits > 60, $"{Classes[i].Skin}: {hits} pixels of {Classes[i].Signature}");
        }
    }

    private static string Chain(Exception e) => e.InnerException is { } inner ? e.Message + " | " + Chain(inner) : e.Message;

    private static void Place(string dataName, string skin, string animation, float time, Vector3 at, bool mirror, int order)
    {
        var data = SkeletonDataCache.Get(dataName)!;
        var go = new SceneObject($"{skin} {animation}");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(mirror ? -1 : 1, 1, 1);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = data;
        anim.StartingAnimation = animation;
        anim.StartingLoop = false;
        anim.Initialize(true);
        anim.Skeleton!.SetSkin(skin);
        anim.Skeleton.SetSlotsToSetupPose();
        var t = time;
        if (t < 0)
            foreach (var e in data.FindAnimation(animation)!.Events!.Events) if (e.Name == "Attack") t = e.Time;
        anim.Advance(t);
        anim.TimeScale = 0; // hold the frame
        go.AddComponent<SkeletonRenderer>().SortingOrder = order;
    }
}
