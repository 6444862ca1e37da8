/*
 * Tests the skeleton shown as a UI element: skins, animations, events and the size at which it is
 * drawn. NewPortrait sets up a 400 by 500 rectangle with an initialized, idling fighter and hands
 * back the host that drives it. One test then advances time through the host, while the other
 * calls Populate directly and inspects the vertices.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;

public class SkeletonGraphicTests
{
    /// <summary>
    /// The host comes out through a parameter because it must outlive this method; the caller
    /// disposes it.
    /// </summary>
    private static SkeletonGraphic NewPortrait(out HeadlessHost host)
    {
        host = new HeadlessHost(0.1);
        var go = SceneObject.Create<RectTransform>("Portrait");
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(400, 500);
        var g = go.AddComponent<SkeletonGraphic>();
        g.SkeletonData = SkeletonDataCache.Get("Taekwondo_SkeletonData");
        g.StartingAnimation = "Idle";
        g.Initialize(overwrite: true);
        return g;
    }

    [Fact]
    public void Rebuild_wears_skins_and_plays_named_animations_with_events()
    {
        var g = NewPortrait(out var host);
        using var _ = host;
        Assert.Equal("Idle", g.AnimationState!.GetCurrent(0)!.AnimationName);
        Assert.True(g.SetSkin("Taekwondo_07"));
        // A failed change returns false and leaves the worn skin in place, as the next check
        // shows.
        Assert.False(g.SetSkin("Taekwondo_99"));
        Assert.Equal("Taekwondo_07", g.Skeleton!.Skin!.Name);

        var hits = 0;
        g.AnimationState.Event += (_, e) => { if (e.Name == "Attack") hits++; };
        var entry = g.SetAnimation("Skill_06", loop: false)!;
        var completed = 0;
        entry.Complete += _ => completed++;
        // The added 0.2 s is two frames of 0.1 s, so the end is passed despite rounding and
        // Complete has fired.
        host.RunSeconds(g.SkeletonData!.GetDuration("Skill_06") + 0.2);
        Assert.Equal(4, hits);
        Assert.Equal(1, completed);

        var old = g.AnimationState;
        g.Initialize(overwrite: true); // a rebuild forgets the old state and its handlers
        Assert.NotSame(old, g.AnimationState);
        // The skin chosen earlier is not carried over, so a caller must set it again after a
        // rebuild.
        Assert.Null(g.Skeleton.Skin);
    }

    [Fact]
    public void Figure_is_drawn_inside_its_rectangle_standing_on_the_bottom_edge()
    {
        var g = NewPortrait(out var host);
        using var _ = host;
        var list = new DrawList();
        g.Populate(list, 1);
        Assert.True(list.Vertices.Length > 300);
        var rect = g.RectTransform.WorldRect;
        var minY = float.MaxValue; var maxY = float.MinValue;
        foreach (var v in list.Vertices)
        {
            Assert.InRange(v.Position.X, rect.X, rect.X + rect.Width);
            minY = MathF.Min(minY, v.Position.Y); maxY = MathF.Max(maxY, v.Position.Y);
        }
        // Draw space is y down in the canvas's world units: the feet (largest y) reach the bottom edge.
        Assert.InRange(maxY - minY, 0.8f * 500, 1.0f * 500);

        g.Color = new Color(0, 0, 0, 0); // a transparent portrait draws nothing
        list.Clear();
        g.Populate(list, 1);
        Assert.Equal(0, list.Vertices.Length);
    }
}
