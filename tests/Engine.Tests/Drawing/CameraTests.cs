namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;

public class CameraTests
{
    // A 540x960 surface, 80 pixels to the world unit (size 6).
    static Camera Make(bool snap, float x, float y)
    {
        DrawingRuntime.Of(EngineLoop.Current).SetSurfaceSize(540, 960);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 6;
        cam.PixelSnap = snap;
        cam.Transform.Position = new Vector3(x, y, -10);
        return cam;
    }

    [Fact]
    public void A_snapped_camera_maps_the_world_by_whole_pixels_and_stills_the_picture_while_it_creeps()
    {
        using var host = new HeadlessHost();
        // 0.013 units is about one pixel; 0.002 is a sixth of one.
        var at = Make(snap: true, 0.013f, -0.6f).WorldToSurface;
        Assert.Equal(MathF.Round(at.M31), at.M31);
        Assert.Equal(MathF.Round(at.M32), at.M32);
        Assert.Equal(at, Make(snap: true, 0.015f, -0.602f).WorldToSurface);
        // A step past half a pixel moves the picture by one.
        var stepped = Make(snap: true, 0.013f + 0.01f, -0.6f).WorldToSurface;
        Assert.Equal(at.M31 - 1, stepped.M31);
        // Unsnapped, the same creep moves it.
        Assert.NotEqual(Make(snap: false, 0.013f, -0.6f).WorldToSurface, Make(snap: false, 0.015f, -0.602f).WorldToSurface);
    }

    [Fact]
    public void A_snapped_camera_takes_points_there_and_back_as_it_draws_them()
    {
        using var host = new HeadlessHost();
        var cam = Make(snap: true, 1.2345f, -0.6789f);
        var world = new Vector3(2.5f, -1.25f, 0);
        var drawn = Vector2.Transform(new Vector2(world.X, world.Y), cam.WorldToSurface);
        Assert.True(Vector2.Distance(drawn, cam.WorldToSurfacePoint(world)) < 1e-3f);
        var back = cam.SurfaceToWorldPoint(drawn);
        Assert.True(MathF.Abs(back.X - world.X) < 1e-4f && MathF.Abs(back.Y - world.Y) < 1e-4f, $"{back}");
        // Within half a pixel of where it would be unsnapped.
        var loose = Make(snap: false, 1.2345f, -0.6789f).WorldToSurfacePoint(world);
        Assert.True(MathF.Abs(loose.X - drawn.X) <= 0.5f && MathF.Abs(loose.Y - drawn.Y) <= 0.5f, $"{loose} and {drawn}");
    }
}
