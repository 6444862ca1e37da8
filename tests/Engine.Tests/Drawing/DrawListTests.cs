/*
 * Checks what a DrawList records by reading back its Vertices, Indices and Commands after a few
 * calls. Nothing is rendered, so the expected values are worked out by hand from the shapes added.
 * Every test builds its own list; Area measures the triangles of the polygon test, and the last
 * test replays one frame on a single list to measure allocation.
 */
namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;
using Engine.Tests.Support;

public class DrawListTests
{
    /// <summary>
    /// Sums half the absolute cross product of two edges for each index triple. Winding therefore
    /// does not matter, and overlapping triangles add up instead of cancelling. Indices are looked
    /// up in the whole list's vertices, not relative to the command.
    /// </summary>
    static float Area(DrawList l, in DrawCommand c)
    {
        var v = l.Vertices;
        var idx = l.Indices.Slice(c.FirstIndex, c.IndexCount);
        var area = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector2 a = v[idx[i]].Position, b = v[idx[i + 1]].Position, d = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Fact]
    public void Shapes_with_one_texture_share_one_command_and_a_texture_change_starts_another()
    {
        var other = Texture.FromPixels("other", 2, 2, new byte[16]);
        var l = new DrawList();
        l.AddRect(new Rect(0, 0, 10, 10), Color.White);
        l.AddEllipse(new Vector2(50, 50), new Vector2(10, 5), 0, Color.Red);
        l.AddCapsule(new Vector2(0, 0), new Vector2(0, 40), 5, 3, Color.Blue);
        l.AddSprite(GeneratedArt.DiscSprite, new Rect(0, 0, 64, 64), Color.White);
        l.AddSprite(new Sprite("o", other, new Rect(0, 0, 2, 2)), new Rect(0, 0, 2, 2), Color.White);
        l.AddRect(new Rect(0, 0, 1, 1), Color.White);
        // The first four shapes share the atlas and make command 0, the foreign sprite makes
        // command 1, and the last rectangle makes command 2. It may not rejoin command 0, as it
        // would then be drawn before the sprite.
        Assert.Equal(3, l.CommandCount);
        Assert.Equal(DrawCommandKind.Mesh, l.Commands[0].Kind);
        Assert.Same(GeneratedArt.Atlas, l.Commands[0].Texture);
        Assert.Same(other, l.Commands[1].Texture);
    }

    [Fact]
    public void A_concave_polygon_is_triangulated_to_its_own_area()
    {
        var l = new DrawList();
        // An L shape: 3x3 square minus a 2x2 corner = area 5.
        Vector2[] pts = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        l.AddPolygon(pts, Color.White);
        Assert.Equal(5f, Area(l, l.Commands[0]), 3);
        // Six corners give 6 - 2 = 4 triangles, so 12 indices.
        Assert.Equal(12, l.Commands[0].IndexCount);
    }

    [Fact]
    public void Nine_slice_corners_keep_their_size_and_shrink_evenly_when_the_rectangle_is_small()
    {
        var tex = Texture.FromPixels("t", 30, 30, new byte[30 * 30 * 4]);
        var sprite = new Sprite("s", tex, new Rect(0, 0, 30, 30), SpriteBorder.All(10));
        var l = new DrawList();
        l.AddNineSlice(sprite, new Rect(0, 0, 200, 100), Color.White);
        var v = l.Vertices;
        // The nine patches share a 4 x 4 grid of vertices stored row by row, so v[5] is the inner
        // corner at column 1, row 1, 10 texels into a 30 texel sprite.
        Assert.Equal(16, v.Length);
        Assert.Equal(new[] { 0f, 10f, 190f, 200f }, new[] { v[0].Position.X, v[1].Position.X, v[2].Position.X, v[3].Position.X });
        Assert.Equal(new Vector2(10 / 30f, 10 / 30f), v[5].Uv);
        l.Clear();
        // The two side borders need 20 but only 10 is there, so both are halved and the first
        // inner column lands at 5.
        l.AddNineSlice(sprite, new Rect(0, 0, 10, 100), Color.White);
        Assert.Equal(5f, l.Vertices[1].Position.X, 3);
    }

    [Fact]
    public void Clips_nest_by_intersection_and_popping_restores_the_outer_clip()
    {
        var l = new DrawList();
        l.PushClip(new Rect(0, 0, 100, 100));
        l.AddRect(new Rect(0, 0, 1, 1), Color.White);
        l.PushClip(new Rect(50, 50, 100, 100));
        l.AddRect(new Rect(0, 0, 1, 1), Color.White);
        l.PopClip();
        l.AddRect(new Rect(0, 0, 1, 1), Color.White);
        l.PopClip();
        l.AddRect(new Rect(0, 0, 1, 1), Color.White);
        // Each push or pop records the clip then in force: the second is (50,50)-(150,150) cut by
        // the outer one to 50 x 50, and the first pop states the outer clip again.
        var clips = l.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Clip).ToArray();
        Assert.Equal(4, clips.Length);
        Assert.Equal(new Rect(0, 0, 100, 100), clips[0].Clip);
        Assert.Equal(new Rect(50, 50, 50, 50), clips[1].Clip);
        Assert.Equal(new Rect(0, 0, 100, 100), clips[2].Clip);
        Assert.True(clips[3].ClipOff);
        Assert.True(l.IsClippedAway(new Rect(200, 200, 5, 5)) == false); // no clip in force any more
        Assert.Throws<InvalidOperationException>(() => l.PopClip());
    }

    [Fact]
    public void Transforms_move_shapes_and_scale_text()
    {
        var l = new DrawList();
        // Row vectors apply the left matrix first, so (1,1) is doubled and then moved to (12,22).
        // The other order would scale the translation too.
        l.PushTransform(Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10, 20));
        l.AddRect(new Rect(1, 1, 1, 1), Color.White);
        l.AddText("hi", 0, 2, new Vector2(5, 5), 12f, Color.White);
        l.PopTransform();
        Assert.Equal(new Vector2(12, 22), l.Vertices[0].Position);
        var text = l.Commands[1];
        Assert.Equal(DrawCommandKind.Text, text.Kind);
        Assert.Equal(new Vector2(20, 30), text.Position);
        Assert.Equal(24f, text.FontSize);
    }

    [Fact]
    public void A_reused_list_allocates_nothing_for_the_same_frame()
    {
        var l = new DrawList();
        void Frame()
        {
            l.Clear();
            l.PushClip(new Rect(0, 0, 500, 500));
            for (var i = 0; i < 200; i++)
            {
                l.AddRect(new Rect(i, i, 10, 10), Color.White);
                l.AddEllipse(new Vector2(i, i), new Vector2(8, 4), 30, Color.Red);
                l.AddText("label", 0, 5, new Vector2(i, i), 20, Color.White);
            }
            l.PopClip();
        }
        // Lets the buffers grow to the frame's size first; the measured frames then depend on
        // Clear keeping that capacity.
        Frame();
        Assert.Equal(0, SteadyAllocation.LeastBytes(Frame, 20));
    }
}
