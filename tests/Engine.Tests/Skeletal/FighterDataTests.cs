/*
 * Checks the data of four fighters against what the game asks of it: animations with their hit
 * events, skins by name pattern, and poses that stay on the floor. The theories take their rows
 * from Classes and fetch the skeleton through Load, which turns a missing file into an exception.
 * The pose test drives the runtime by hand, so its order matters: apply the animation state,
 * update world transforms, then measure.
 */
namespace Engine.Tests.Skeletal;

using Engine.Skeletal;

/// <summary>The committed fighter skeletons carry every name the game loads.</summary>
public class FighterDataTests
{
    /// <summary>
    /// Pairs a skeleton's name with the prefix of its skins. The prefix is compared exactly, so the
    /// lower-case "karate" must match the skin names in the data.
    /// </summary>
    public static readonly TheoryData<string, string> Classes = new()
    {
        { "Boxing_SkeletonData", "Boxing" },
        { "Taekwondo_SkeletonData", "Taekwondo" },
        { "Karate_SkeletonData", "karate" },
        { "Wingchun_SkeletonData", "WingChun" },
    };

    /// <summary>
    /// A name absent from the data has duration 0, so the test for a duration above 0 catches a
    /// missing animation as well as an empty one.
    /// </summary>
    private static readonly string[] Common =
        ["Idle", "Move", "Run", "Hit", "Hit2", "KnockBack", "KnockDown", "Avoidance", "Stun", "Guard", "GuardBreak", "Buff", "Victory"];

    /// <summary>
    /// Hits is the exact number of "Attack" events the animation must hold; changing a fighter's
    /// blows means changing this table too.
    /// </summary>
    private static readonly (string Name, int Hits)[] Attacks =
    [
        ("Attack_01", 1), ("Attack_02", 1), ("Attack_03", 1),
        ("Skill_01", 1), ("Skill_02", 2), ("Skill_03", 3), ("Skill_04", 1), ("Skill_05", 2), ("Skill_06", 4),
    ];

    private static SkeletonData Load(string name) => SkeletonDataCache.Get(name) ?? throw new InvalidOperationException($"{name} missing");

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_animation_the_game_plays_is_there_with_its_hits(string name, string _)
    {
        var data = Load(name);
        Assert.NotNull(data.FindBone("Body"));
        foreach (var a in Common) Assert.True(data.GetDuration(a) > 0, $"{name}: {a}");
        foreach (var (a, hits) in Attacks)
        {
            var anim = data.FindAnimation(a);
            Assert.True(anim is not null, $"{name}: {a}");
            Assert.Equal(hits, anim.CountEvents("Attack"));
            // At most one lunge, and before the first blow.
            var events = anim.Events!.Events;
            Assert.True(anim.CountEvents("Move") <= 1, $"{name}: {a} moves twice");
            // FindIndex gives -1 when there is no "Move", which passes the comparison below, so a
            // lunge stays optional. The attack index cannot be -1, because the hit count was
            // checked first.
            var move = Array.FindIndex(events, e => e.Name == "Move");
            var attack = Array.FindIndex(events, e => e.Name == "Attack");
            Assert.True(move < attack, $"{name}: {a} moves after its first hit");
        }
        Assert.True(Attacks.Count(a => data.FindAnimation(a.Name)!.CountEvents("Move") == 1) >= 4, $"{name}: too few lunges");
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Skins_follow_the_class_pattern_with_enemy_and_boss_looks(string name, string prefix)
    {
        var data = Load(name);
        for (var i = 1; i <= 19; i++) Assert.True(data.FindSkin($"{prefix}_{i:D2}") is { Name: var n } && n == $"{prefix}_{i:D2}", $"{prefix}_{i:D2}");
        for (var i = 1; i <= 4; i++) Assert.NotNull(data.FindSkin($"{prefix}_Enemy_{i:D2}"));
        for (var i = 1; i <= 3; i++) Assert.NotNull(data.FindSkin($"{prefix}_Boss_{i:D2}"));
    }

    /// <summary>
    /// Names the slot that reaches lowest, for the failure message. It reads bone transforms, so
    /// UpdateWorldTransform must have run for the current pose.
    /// </summary>
    private static string Lowest(Skeleton s)
    {
        var best = ("", float.MaxValue);
        foreach (var slot in s.Slots)
        {
            if (slot.Attachment is null) continue;
            foreach (var v in slot.Attachment.GetMesh(0).Fill)
            {
                var y = slot.Bone.LocalToWorld(v).Y;
                if (y < best.Item2) best = (slot.Data.Name, y);
            }
        }
        return best.Item1;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Feet_stay_on_the_ground_and_the_body_above_it(string name, string prefix)
    {
        var data = Load(name);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(prefix + "_01");
        skeleton.SetSlotsToSetupPose();
        foreach (var anim in data.Animations)
        {
            var state = new AnimationState(data); // no cross-fade from the previous animation
            state.SetAnimation(0, anim, loop: false);
            // The extra 0.01 lets the end pose be sampled despite rounding in the summed steps: a
            // 0.5 s animation is tested at 0, 1/30 and so on up to 0.5.
            for (var t = 0f; t <= anim.Duration + 0.01f; t += 1 / 30f)
            {
                state.Apply(skeleton);
                skeleton.UpdateWorldTransform();
                var (min, max) = skeleton.GetBounds();
                Assert.True(min.Y > -0.03f, $"{name} {anim.Name} at {t:F2}: {Lowest(skeleton)} sinks to {min.Y:F3}");
                Assert.True(skeleton.FindBone("Body")!.WorldY > 0.1f, $"{name} {anim.Name} at {t:F2}");
                Assert.InRange(max.Y, 0.3f, 2.6f);
                state.Update(1 / 30f);
            }
        }
        // Standing idle: the soles touch the floor.
        var idle = new AnimationState(data);
        idle.SetAnimation(0, "Idle", loop: true);
        idle.Update(0);
        idle.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        // Bounded on both sides, so feet that hover above the floor fail as well as feet that
        // sink.
        Assert.InRange(skeleton.GetBounds().Min.Y, -0.035f, 0.02f);
    }
}
