/*
 * Checks how a skeleton turns its scale, offset and pose into world positions, how skins and the
 * setup pose decide what each slot shows, and how tint reaches the mesh. A test makes its own
 * Skeleton over the fixture data, changes it, and calls UpdateWorldTransform before it reads
 * positions or builds a mesh. Skin tests call SetSkin and then, where a slot must be filled or
 * emptied from the new skin, SetSlotsToSetupPose. Expected numbers rest on the fixture's
 * proportions, so changing the fixture means working them out again.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Skeletal;

public class SkeletonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture is asked for its
    /// data again before each one.
    /// </summary>
    private readonly SkeletonData data = SkeletonFixture.Data();

    /// <summary>
    /// Reads the position as it stands, so the tests update the world transform first. The bone
    /// must exist: the null-forgiving mark checks nothing at run time.
    /// </summary>
    private static Vector2 Pos(Skeleton s, string bone) => s.FindBone(bone)!.WorldPosition;

    /// <summary>
    /// The unscaled hand is at (0.5, 1.3): the body stands 1 above the root and the arm adds 0.3.
    /// Each scale multiplies its own axis, so (2, 1) gives (1, 1.3).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 1.3f)]   // the arm sits 0.5 along the body bone and points up 0.3 to the hand
    [InlineData(-1f, 1f, -0.5f, 1.3f)] // mirrored: x negated
    [InlineData(2f, 1f, 1f, 1.3f)]
    [InlineData(1f, -1f, 0.5f, -1.3f)]
    [InlineData(0f, 1f, 0f, 1.3f)]     // zero x scale collapses x, keeps y
    [InlineData(1f, 0f, 0.5f, 0f)]
    public void Hand_position_follows_skeleton_scale(float scaleX, float scaleY, float x, float y)
    {
        var s = new Skeleton(data) { ScaleX = scaleX, ScaleY = scaleY };
        s.UpdateWorldTransform();
        var hand = Pos(s, "Hand");
        Assert.Equal(x, hand.X, 4);
        Assert.Equal(y, hand.Y, 4);
    }

    [Fact]
    public void Mirroring_negates_x_of_every_bone_of_a_posed_skeleton()
    {
        var s = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "loop", loop: true);
        // Update moves the animation clock, Apply writes the pose at that time into the bones, and
        // the world transform must follow both.
        state.Update(0.5f); // arm turned 45 degrees past up
        state.Apply(s);
        s.UpdateWorldTransform();
        // ToArray takes the positions now. Left lazy, the query would read the bones after
        // mirroring and compare them with themselves.
        var right = s.Bones.Select(b => b.WorldPosition).ToArray();
        // In the setup pose the hand's x is 0.5, so a value under 0.4 shows the animation really
        // posed the arm before mirroring is judged.
        Assert.True(right[3].X < 0.4f, "the hand leans back when the arm turns counter-clockwise");
        s.ScaleX = -1;
        s.UpdateWorldTransform();
        for (var i = 0; i < right.Length; i++)
        {
            Assert.Equal(-right[i].X, s.Bones[i].WorldX, 4);
            Assert.Equal(right[i].Y, s.Bones[i].WorldY, 4);
        }
    }

    [Fact]
    public void A_bone_scaled_to_zero_collapses_its_children_without_invalid_numbers()
    {
        var s = new Skeleton(data);
        s.FindBone("Arm")!.ScaleX = 0;
        s.FindBone("Arm")!.ScaleY = 0;
        s.UpdateWorldTransform();
        var hand = Pos(s, "Hand");
        // Exact equality holds because the hand's offset is multiplied by zero, leaving the arm's
        // own position.
        Assert.Equal(Pos(s, "Arm"), hand);
        // A collapsed axis has no length and so no direction; dividing by that length would give
        // NaN, which would then spread into the mesh.
        Assert.True(float.IsFinite(s.FindBone("Hand")!.WorldRotation));
        var mesh = new SkeletonMesh();
        mesh.Build(s, Color.White);
        foreach (var v in mesh.Vertices) Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y));
    }

    [Fact]
    public void Skeleton_offset_moves_the_root()
    {
        var s = new Skeleton(data) { X = 2, Y = -1, ScaleX = -1 };
        s.UpdateWorldTransform();
        // The offset is not mirrored: x stays 2 rather than -2, and y is -1 plus the body's height
        // of 1.
        Assert.Equal(new Vector2(2, 0), Pos(s, "Body"));
    }

    [Fact]
    public void Unknown_skin_name_keeps_the_skin_worn()
    {
        var s = new Skeleton(data);
        Assert.True(s.SetSkin("Red"));
        Assert.False(s.SetSkin("Green"));
        Assert.False(s.SetSkin(""));
        Assert.Equal("Red", s.Skin!.Name);
        // A refused name leaves the slots alone too: the glove is still Red's ellipse, where
        // Blue's would be a capsule.
        Assert.IsType<EllipseAttachment>(s.FindSlot("glove")!.Attachment);
    }

    [Fact]
    public void Changing_skin_then_setup_pose_drops_attachments_the_new_skin_lacks()
    {
        var s = new Skeleton(data);
        Assert.Null(s.FindSlot("hat")!.Attachment);
        s.SetSkin("Red");
        s.SetSlotsToSetupPose();
        Assert.NotNull(s.FindSlot("hat")!.Attachment);
        s.SetSkin("Blue");
        // Blue names a glove, so SetSkin swaps it at once, with no setup pose call.
        Assert.IsType<CapsuleAttachment>(s.FindSlot("glove")!.Attachment);
        Assert.NotNull(s.FindSlot("hat")!.Attachment); // a skin change alone keeps what the new skin does not name
        s.SetSlotsToSetupPose();
        Assert.Null(s.FindSlot("hat")!.Attachment);
        Assert.IsType<EllipseAttachment>(s.FindSlot("torso")!.Attachment); // from the default skin
    }

    [Fact]
    public void Composed_skin_holds_every_attachment_of_its_parts_later_parts_winning()
    {
        var custom = new Skin("Custom");
        custom.AddAttachments(data.FindSkin("Red")!);
        custom.AddAttachments(data.FindSkin("Blue")!);
        custom.AddAttachments(data.FindSkin("NoSuchPart")); // a part the data lacks adds nothing
        // Red brings a glove and a hat, and Blue's glove replaces Red's under the same slot and
        // name, so two entries remain, not three.
        Assert.Equal(2, custom.Count);
        var s = new Skeleton(data);
        s.SetSkin(custom);
        s.SetSlotsToSetupPose();
        Assert.IsType<CapsuleAttachment>(s.FindSlot("glove")!.Attachment);
        Assert.IsType<PolygonAttachment>(s.FindSlot("hat")!.Attachment);
        // The parts are left as they were.
        Assert.IsType<EllipseAttachment>(data.FindSkin("Red")!.GetAttachment(data.FindSlot("glove")!.Index, "glove"));
    }

    [Fact]
    public void Tint_and_slot_alpha_multiply_into_the_drawn_colour()
    {
        var s = new Skeleton(data) { Color = new Color(1, 1, 1, 0.5f) };
        s.SetSkin("Red");
        s.SetSlotsToSetupPose();
        s.UpdateWorldTransform();
        var mesh = new SkeletonMesh();
        mesh.Build(s, Color.White);
        var alphas = mesh.Vertices.ToArray().Select(v => v.Color >> 24).Distinct().OrderBy(a => a).ToArray();
        // torso at 0.5, glove at 0.5 x slot 0.5 = 0.25 (hat and torso opaque shapes under the half tint)
        Assert.Contains(64u, alphas);
        // Alpha is the top byte: 0.5 x 255 = 127.5 rounds to 128, and 0.25 x 255 = 63.75 rounds to
        // 64.
        Assert.Contains(128u, alphas);
        s.Color = new Color(1, 1, 1, 0);
        mesh.Build(s, Color.White);
        // Fully transparent shapes are left out rather than emitted, and Build replaces the
        // earlier contents instead of adding to them.
        Assert.Equal(0, mesh.VertexCount);
    }
}
