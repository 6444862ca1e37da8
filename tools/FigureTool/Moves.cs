/*
 * Builds the animation list of a fighter class out of key poses. For gets the class's pose from
 * Stance, passes it to Common and then to the class's own method, and joins the two lists. Common
 * keys its poses directly, while the class methods describe Strike records that Normal and Skill
 * hand to Combo.Build. Poses are immutable records, so one stance is shared and varied by copies
 * through Shift, Move and with. A with clause runs after Shift or Move and replaces what they
 * computed, and its hand and foot values are points in root space, not offsets from the hip.
 */
namespace FigureTool;

using System.Numerics;

/// <summary>The thirteen common animations and the skills of each class, built on the class's guard stance.</summary>
public static class Moves
{
    /// <summary>
    /// The names and their order match what Common adds, but both are written by hand, so a renamed
    /// or new common animation must be changed in both places.
    /// </summary>
    public static readonly string[] CommonNames =
        ["Idle", "Move", "Run", "Hit", "Hit2", "KnockBack", "KnockDown", "Avoidance", "Stun", "Guard", "GuardBreak", "Buff", "Victory"];

    private static Vector2 V(float x, float y) => new(x, y);
    /// <summary>
    /// Rig.Planted places the sole 0.078 below the ankle, so a level foot at this height has its
    /// lowest point at 0.078 - 0.078 = 0 and is not lifted. The two numbers must change together.
    /// </summary>
    private const float G = 0.078f; // ankle height with the sole on the ground

    /// <summary>
    /// A negative SoleB points the toe down and raises the heel, and the ankle may end higher than
    /// written here. For Boxing, -18 degrees puts the toe 0.133 below the ankle, so Rig.Planted
    /// lifts the ankle from 0.10 to 0.133. A class without its own arm gets the last stance, which
    /// matches the last arm in For.
    /// </summary>
    public static Pose Stance(FighterClass c) => c switch
    {
        FighterClass.Boxing => new Pose
        {
            Hip = V(0, 0.9f),
            Torso = 78,
            Head = 84,
            HandF = V(0.31f, 1.40f),
            HandB = V(0.21f, 1.46f),
            FistF = 25,
            FistB = 45,
            FootF = V(0.22f, G),
            FootB = V(-0.24f, 0.10f),
            SoleB = -18,
        },
        FighterClass.Taekwondo => new Pose
        {
            Hip = V(0, 0.93f),
            Torso = 86,
            Head = 88,
            HandF = V(0.30f, 1.25f),
            HandB = V(0.13f, 1.22f),
            FistF = 35,
            FistB = 40,
            FootF = V(0.26f, G),
            FootB = V(-0.26f, 0.095f),
            SoleB = -12,
        },
        FighterClass.Karate => new Pose
        {
            Hip = V(0, 0.85f),
            Torso = 88,
            Head = 90,
            HandF = V(0.43f, 1.30f),
            HandB = V(-0.02f, 1.05f),
            FistF = 10,
            FistB = 0,
            FootF = V(0.37f, G),
            FootB = V(-0.36f, G),
            SoleB = -8,
        },
        _ => new Pose
        {
            Hip = V(0, 0.9f),
            Torso = 92,
            Head = 90,
            HandF = V(0.46f, 1.34f),
            HandB = V(0.31f, 1.30f),
            FistF = 75,
            FistB = 70,
            FootF = V(0.13f, G),
            FootB = V(-0.17f, G),
        },
    };

    /// <summary>
    /// The common animations come first, then three attacks and six skills. The list is built anew
    /// on each call, so a caller may change it without touching another caller's.
    /// </summary>
    public static List<Anim> For(FighterClass c)
    {
        var st = Stance(c);
        var list = Common(st);
        list.AddRange(c switch
        {
            FighterClass.Boxing => Boxing(st),
            FighterClass.Taekwondo => Taekwondo(st),
            FighterClass.Karate => Karate(st),
            _ => Wingchun(st),
        });
        return list;
    }

    private static List<Anim> Common(Pose st)
    {
        var list = new List<Anim>();
        // HandF and HandB start from the unshifted stance because with overrides Shift, so the
        // front hand sinks 0.05 while the hip sinks 0.035. That difference keeps the arms from
        // moving rigidly with the body.
        list.Add(Anim.Loop("Idle", 1.0f, "InOutSine", st,
            st.Shift(0, -0.035f) with { HandF = st.HandF + V(0.01f, -0.05f), HandB = st.HandB + V(0, -0.045f), Head = st.Head - 3 }));

        var fx = st.FootF.X; var bx = st.FootB.X;
        // One step on the spot: the front foot lifts to G + 0.08 and lands 0.09 ahead, then the
        // back foot lifts and follows. Ending on the pose it starts from closes the cycle without
        // a jump.
        list.Add(new Anim("Move")
            .K(0, st)
            .K(0.18f, st.Shift(0.015f, 0.02f) with { FootF = V(fx + 0.07f, G + 0.08f), FootB = V(bx - 0.03f, st.FootB.Y) })
            .K(0.35f, st.Shift(0.02f, -0.015f) with { FootF = V(fx + 0.09f, G), FootB = V(bx - 0.06f, st.FootB.Y) })
            .K(0.53f, st.Shift(0.01f, 0.02f) with { FootF = V(fx + 0.03f, G), FootB = V(bx + 0.03f, st.FootB.Y + 0.07f) })
            .K(0.7f, st));

        // The widest point of the stride. With left true the F foot is planted ahead at 0.30 and
        // the B foot trails in the air, while the hands swing opposite to the feet. The stance is
        // not used, so the run is the same for every class.
        Pose RunPose(bool left, float hipY) => new()
        {
            Hip = V(0.02f, hipY),
            Torso = 70,
            Head = 80,
            FootF = left ? V(0.30f, G) : V(-0.28f, 0.36f),
            FootB = left ? V(-0.28f, 0.36f) : V(0.30f, G),
            SoleF = left ? 5 : -60,
            SoleB = left ? -60 : 5,
            HandF = left ? V(-0.08f, 1.16f) : V(0.34f, 1.38f),
            HandB = left ? V(0.34f, 1.38f) : V(-0.08f, 1.16f),
            FistF = 40,
            FistB = 40,
        };
        // The moment between two strides: the planted foot is under the hip at 0.02, the other
        // swings past it at 0.44, and the hip rides at 0.94 against 0.86 in RunPose.
        Pose Pass(bool left) => new()
        {
            Hip = V(0.02f, 0.94f),
            Torso = 72,
            Head = 82,
            FootF = left ? V(0.02f, G) : V(0.08f, 0.44f),
            FootB = left ? V(0.08f, 0.44f) : V(0.02f, G),
            SoleF = left ? 0 : -30,
            SoleB = left ? -30 : 0,
            HandF = V(0.14f, 1.24f),
            HandB = V(0.14f, 1.26f),
            FistF = 40,
            FistB = 40,
        };
        // The order matters: the F foot stays planted and slides back from 0.30 to 0.02, then
        // leaves the ground at -0.28 as the B foot lands ahead. Swapping two poses would make the
        // feet jump.
        list.Add(Anim.Loop("Run", 0.52f, "Linear", RunPose(true, 0.86f), Pass(true), RunPose(false, 0.86f), Pass(false)));

        // Adding to Torso and Head tips the body backward, as 90 is upright: Boxing goes from 78
        // to 96 and its head from 84 to 114.
        list.Add(new Anim("Hit").K(0, st, "OutQuad")
            .K(0.07f, st.Shift(-0.07f, 0) with { Torso = st.Torso + 18, Head = st.Head + 30, HandF = st.HandF + V(-0.12f, 0.06f), HandB = st.HandB + V(-0.12f, 0.05f) }, "InOutQuad")
            .K(0.35f, st));
        // The opposite of Hit: subtracting folds the body forward, Boxing's torso from 78 to 52,
        // with both hands drawn to the belly. Two nearly equal keys, at 0.08 and 0.2, hold the
        // fold before recovery.
        list.Add(new Anim("Hit2").K(0, st, "OutQuad")
            .K(0.08f, st.Shift(-0.06f, -0.07f) with { Torso = st.Torso - 26, Head = st.Head - 34, HandF = V(0.22f, 1.02f), HandB = V(0.16f, 0.98f), FistF = 60, FistB = 60 }, "InOutQuad")
            .K(0.2f, st.Shift(-0.06f, -0.07f) with { Torso = st.Torso - 22, Head = st.Head - 28, HandF = V(0.22f, 1.04f), HandB = V(0.16f, 1.0f), FistF = 60, FistB = 60 }, "InOutQuad")
            .K(0.42f, st));
        // In the second recoil pose Move carries the feet back 0.22 and Shift adds 0.05 for the
        // upper body only, so the hip is 0.27 back. FootF is measured from the original stance, so
        // it is 0.3 back in total, not 0.52.
        list.Add(new Anim("KnockBack").K(0, st, "OutQuad")
            .K(0.08f, st.Shift(-0.1f, 0) with { Torso = st.Torso + 30, Head = st.Head + 38, HandF = V(0.12f, 1.75f), HandB = V(-0.22f, 1.7f), FistF = 100, FistB = 120 }, "OutQuad")
            .K(0.3f, st.Move(-0.22f, 0).Shift(-0.05f, 0) with { Torso = st.Torso + 20, Head = st.Head + 22, FootF = st.FootF + V(-0.3f, 0.12f), HandF = V(0.0f, 1.5f), HandB = V(-0.35f, 1.45f) }, "InOutQuad")
            .K(0.55f, st));

        // Flat on the back: a torso near 180 points away from the facing direction, so the head
        // and hands lie at negative x and the feet at positive x.
        var lie = new Pose
        {
            Hip = V(-0.64f, 0.18f),
            Torso = 178,
            Head = 184,
            FootF = V(0.24f, 0.1f),
            FootB = V(0.16f, 0.09f),
            SoleF = 80,
            SoleB = 75,
            HandF = V(-1.5f, 0.12f),
            HandB = V(-1.58f, 0.18f),
            FistF = 180,
            FistB = 175,
        };
        // The angles after the first key are absolute, so every class falls alike. The body lands
        // near lie at 0.48, bounces 0.08 up at 0.6 and settles at 0.8. The last two keys are equal
        // to keep it still, and it ends lying down instead of returning to the stance.
        list.Add(new Anim("KnockDown").K(0, st, "OutQuad")
            .K(0.1f, st.Shift(-0.1f, 0) with { Torso = 115, Head = 128, HandF = V(0.05f, 1.8f), HandB = V(-0.25f, 1.72f), FistF = 100, FistB = 120 }, "Linear")
            .K(0.3f, new Pose
            {
                Hip = V(-0.4f, 0.78f),
                Torso = 150,
                Head = 162,
                FootF = V(0.3f, 0.6f),
                FootB = V(0.18f, 0.42f),
                SoleF = 40,
                SoleB = 30,
                HandF = V(-0.45f, 1.4f),
                HandB = V(-0.72f, 1.25f),
                FistF = 150,
                FistB = 160
            }, "InQuad")
            .K(0.48f, lie.Shift(0.04f, 0.02f) with { FootF = V(0.22f, 0.28f), FootB = V(0.14f, 0.16f) }, "OutQuad")
            .K(0.6f, lie.Shift(0.02f, 0.08f) with { Torso = 172, Head = 176, FootF = V(0.26f, 0.36f), FootB = V(0.2f, 0.22f) }, "InOutQuad")
            .K(0.8f, lie, "Linear")
            .K(1.1f, lie));

        // Move steps the whole body back 0.14 and Shift leans the upper body 0.06 further, so the
        // hip travels 0.20 but the feet only 0.14. Two close keys hold the dodge until 0.28.
        list.Add(new Anim("Avoidance").K(0, st, "OutQuad")
            .K(0.1f, st.Move(-0.14f, 0).Shift(-0.06f, -0.08f) with { Torso = st.Torso + 24, Head = st.Head + 22 }, "Linear")
            .K(0.28f, st.Move(-0.14f, 0).Shift(-0.06f, -0.07f) with { Torso = st.Torso + 20, Head = st.Head + 18 }, "InOutQuad")
            .K(0.45f, st));

        // Absolute values make the stun look the same for every class, with the arms hanging and
        // the feet flat on the ground.
        var dizzy = new Pose
        {
            Hip = V(0.02f, 0.86f),
            Torso = 84,
            Head = 68,
            FootF = V(0.14f, G),
            FootB = V(-0.16f, G),
            HandF = V(0.16f, 0.98f),
            HandB = V(0.04f, 0.96f),
            FistF = -60,
            FistB = -70,
        };
        // Only the upper body sways, the head swinging from 68 to 112 across upright. The feet
        // come unchanged from dizzy, so they do not slide.
        list.Add(Anim.Loop("Stun", 1.2f, "InOutSine", dizzy,
            dizzy with { Hip = V(-0.03f, 0.88f), Torso = 97, Head = 112, HandF = V(0.08f, 0.95f), HandB = V(-0.03f, 0.99f) }));

        // Shared by Guard and by the first key of GuardBreak, so the break starts from the block
        // itself; a change here alters both.
        var guard = st.Shift(-0.03f, -0.03f) with { HandF = V(0.24f, 1.56f), HandB = V(0.19f, 1.52f), FistF = 85, FistB = 85, Torso = st.Torso - 6, Head = st.Head - 14 };
        list.Add(Anim.Loop("Guard", 0.8f, "InOutSine", guard, guard.Shift(0, -0.02f)));

        // The arms are thrown up and apart, then drop low before recovery. It ends in the stance,
        // not in the guard.
        list.Add(new Anim("GuardBreak").K(0, guard, "OutQuad")
            .K(0.08f, st.Shift(-0.09f, 0) with { HandF = V(0.36f, 1.86f), HandB = V(-0.28f, 1.8f), FistF = 100, FistB = 120, Torso = st.Torso + 26, Head = st.Head + 32 }, "OutQuad")
            .K(0.3f, st.Shift(-0.05f, -0.06f) with { HandF = V(0.22f, 1.0f), HandB = V(0.08f, 0.98f), FistF = -60, FistB = -60, Torso = st.Torso + 8, Head = st.Head - 10 }, "InOutQuad")
            .K(0.55f, st));

        // A crouch 0.1 below the stance loads the rise. The two raised poses differ by only 0.02
        // in hand height and a degree or two of lean, which keeps the held pose alive.
        list.Add(new Anim("Buff").K(0, st)
            .K(0.25f, st.Shift(0, -0.1f) with { Torso = st.Torso - 14, Head = st.Head - 22, HandF = V(0.14f, 1.0f), HandB = V(-0.02f, 1.0f), FistF = 0, FistB = 0 }, "OutBack")
            .K(0.5f, st.Shift(0, 0.04f) with { Torso = 93, Head = 102, HandF = V(0.3f, 1.72f), HandB = V(-0.12f, 1.74f), FistF = 90, FistB = 90, ElbowF = -1, ElbowB = -1 }, "InOutSine")
            .K(0.8f, st.Shift(0, 0.04f) with { Torso = 94, Head = 104, HandF = V(0.3f, 1.74f), HandB = V(-0.12f, 1.76f), FistF = 90, FistB = 90, ElbowF = -1, ElbowB = -1 }, "InOutQuad")
            .K(1.0f, st));

        // The raised hand is deliberately out of reach: the shoulder is near height 1.41 and the
        // target is about 0.66 away, while the arm spans 0.54. Rig clamps the distance, so the arm
        // is straight and only its direction follows the target.
        var win = new Pose
        {
            Hip = V(0, 0.95f),
            Torso = 92,
            Head = 102,
            FootF = V(0.14f, G),
            FootB = V(-0.16f, G),
            HandF = V(0.2f, 2.04f),
            HandB = V(0.06f, 1.05f),
            FistF = 90,
            FistB = -80,
        };
        list.Add(Anim.Loop("Victory", 1.2f, "InOutSine", win, win with { Hip = V(0, 0.92f), HandF = V(0.23f, 1.98f), Head = 98 }));
        return list;
    }

    /// <summary>Normal attacks "Attack_NN" carry one hit each; skills "Skill_NN" carry 1, 2, 3, 1, 2 and 4 hits.</summary>
    private static Anim Normal(int n, Pose st, float recover, Strike s) => Combo.Build($"Attack_{n:D2}", st, recover, s);

    /// <summary>
    /// Strikes are passed in playing order, and D2 pads the number, so 1 gives Skill_01.
    /// </summary>
    private static Anim Skill(int n, Pose st, float recover, params Strike[] s) => Combo.Build($"Skill_{n:D2}", st, recover, s);

    private static List<Anim> Boxing(Pose st)
    {
        // The fist target lies beyond the arm's span, about 0.59 from the shoulder against 0.54,
        // so the solver straightens the arm. Moving the target farther out changes only its angle;
        // longer reach must come from the hip or torso.
        var jab = new Strike(st.Shift(0.02f, 0) with { HandF = V(0.26f, 1.38f) },
            st.Shift(0.06f, -0.01f) with { HandF = V(0.8f, 1.42f), FistF = 0, Torso = 72, Head = 80 }, 0.1f, 0.06f, 0.07f);
        // The same poses with a WindTime of 0.08, for a jab that comes later in a chain.
        var jab2 = jab with { WindTime = 0.08f };
        // No timings are given, so Strike's defaults apply. The back heel rises with the turn: at
        // -38 degrees Rig.Planted lifts the ankle from 0.13 to about 0.18 to keep the toe out of
        // the floor.
        var cross = new Strike(st with { HandB = V(0.17f, 1.42f), Torso = 82 },
            st.Shift(0.11f, -0.02f) with { HandB = V(0.84f, 1.43f), FistB = 0, Torso = 63, Head = 76, HandF = V(0.24f, 1.46f), SoleB = -38, FootB = V(-0.22f, 0.13f) });
        // ElbowF is -1 in both poses, which puts the elbow above the line from shoulder to fist.
        // At the hit the fist is about 0.45 from the shoulder, within the 0.54 span, so the arm
        // stays bent.
        var hook = new Strike(st with { HandF = V(0.2f, 1.62f), Torso = 88, FistF = 60, ElbowF = -1 },
            st.Shift(0.1f, -0.03f) with { HandF = V(0.74f, 1.46f), FistF = -15, ElbowF = -1, Torso = 62, Head = 76 }, 0.14f, 0.07f, 0.09f);
        // The hip goes from 0.11 below the stance to 0.05 above it while the fist climbs from 1.0
        // to 1.74, so the legs drive the punch.
        var upper = new Strike(st.Shift(-0.02f, -0.11f) with { HandB = V(0.17f, 1.0f), Torso = 70, FistB = 60 },
            st.Shift(0.08f, 0.05f) with { HandB = V(0.46f, 1.74f), FistB = 95, Torso = 88, Head = 94, SoleB = -30, FootB = V(-0.22f, 0.12f) }, 0.16f, 0.08f, 0.1f);
        var body = new Strike(st.Shift(0, -0.06f) with { HandF = V(0.24f, 1.24f) },
            st.Shift(0.09f, -0.15f) with { HandF = V(0.72f, 1.08f), FistF = 0, Torso = 57, Head = 70 });
        // The new Wind is built from the stance, so nothing of the cross's own wind-up remains;
        // its Hit is kept.
        var dashCross = cross with { Wind = st.Shift(0.06f, -0.05f) with { Torso = 64, HandB = V(0.2f, 1.36f) }, WindTime = 0.2f, Dash = true };
        var bigUpper = upper with { Wind = st.Shift(-0.04f, -0.16f) with { HandB = V(0.12f, 0.92f), Torso = 62, Head = 74 }, WindTime = 0.35f, HitTime = 0.09f, Hold = 0.2f, Dash = true };
        // Adding Dash makes a copy, so the strikes reused in other entries stay as they were. The
        // second hit of skill 5 keeps the hook's wind-up but returns the front hand to the stance
        // and lands the back hand.
        return
        [
            Normal(1, st, 0.18f, jab),
            Normal(2, st, 0.2f, cross),
            Normal(3, st, 0.22f, hook),
            Skill(1, st, 0.25f, dashCross),
            Skill(2, st, 0.25f, body with { Dash = true }, upper),
            Skill(3, st, 0.22f, jab, jab2, hook),
            Skill(4, st, 0.3f, bigUpper),
            Skill(5, st, 0.25f, hook with { Dash = true }, hook with { Hit = hook.Hit with { HandB = V(0.6f, 1.45f), HandF = st.HandF, FistB = -10, ElbowB = -1 } }),
            Skill(6, st, 0.25f, jab with { Dash = true }, cross, jab2, hook),
        ];
    }

    private static List<Anim> Taekwondo(Pose st)
    {
        // Base for the kicks, with the arms lowered; the punch starts from the stance instead.
        var hands = st with { HandF = V(0.2f, 1.22f), HandB = V(-0.04f, 1.24f) };
        var front = new Strike(hands with { FootF = V(0.28f, 0.55f), SoleF = -40, Torso = 94, KneeF = 1 },
            hands with { FootF = V(0.9f, 1.08f), SoleF = 15, Torso = 106, Head = 96, Hip = V(-0.02f, 0.95f) }, 0.12f, 0.07f, 0.1f);
        // Back repeats the chambered pose, and needs a second step because Wind must exist before
        // it can be read. Replacing Wind later would leave Back on the old pose.
        front = front with { Back = front.Wind };
        // The foot target is about 1.02 from the hip joint but the leg spans 0.90, so the leg
        // locks straight and the foot stops near (0.76, 1.49), not at (0.86, 1.56).
        var round = new Strike(hands.Shift(0.05f, 0) with { FootB = V(0.1f, 0.62f), SoleB = -50, Torso = 100, FootF = V(0.26f, G), SoleF = 0 },
            hands.Shift(0.06f, 0.02f) with { FootB = V(0.86f, 1.56f), SoleB = 5, Torso = 120, Head = 102, HandF = V(0.06f, 1.32f), HandB = V(-0.24f, 1.2f) }, 0.14f, 0.07f, 0.11f);
        round = round with { Back = round.Wind };
        var side = SideKick(hands, 0.16f, 0.02f);
        // Here the wind-up is the high point: the foot rises toward 1.86 and the hit brings it
        // down to 1.06.
        var axe = new Strike(hands with { FootF = V(0.42f, 1.86f), SoleF = 60, Torso = 104, Head = 96 },
            hands with { FootF = V(0.72f, 1.06f), SoleF = -25, Torso = 82 }, 0.2f, 0.08f, 0.1f);
        axe = axe with { Back = axe.Wind };
        var punch = new Strike(st with { HandF = V(0.22f, 1.3f) },
            st.Shift(0.07f, -0.02f) with { HandF = V(0.78f, 1.36f), FistF = 0, Torso = 80, Head = 84 }, 0.1f, 0.06f, 0.07f);
        // After a 0.12 crouch, Move raises the hip by 0.36 to 1.29. Both feet are then set
        // outright, so they do not keep Move's offset and must be adjusted separately if the jump
        // height changes.
        var jump = new Strike(hands.Shift(0, -0.12f) with { Torso = 80 },
            hands.Move(0.05f, 0.36f) with { FootB = V(0.9f, 1.95f), SoleB = 5, FootF = V(0.1f, 0.72f), SoleF = -40, Torso = 124, Head = 104 }, 0.22f, 0.1f, 0.16f, Dash: true);
        return
        [
            Normal(1, st, 0.18f, front),
            Normal(2, st, 0.18f, punch),
            Normal(3, st, 0.22f, round),
            Skill(1, st, 0.25f, side with { Dash = true }),
            Skill(2, st, 0.24f, axe with { Dash = true }, punch),
            Skill(3, st, 0.24f, front, front with { WindTime = 0.08f }, round),
            Skill(4, st, 0.3f, jump),
            Skill(5, st, 0.26f, round with { Dash = true }, side),
            Skill(6, st, 0.26f, front, side, round, axe),
        ];
    }

    /// <summary>The front leg chambers, then drives the blade of the foot out level with the hip, the body leaning away.</summary>
    private static Strike SideKick(Pose st, float chamberX, float rise)
    {
        // The foot target is fixed in root space, so rise lets each class bring its hip nearer to
        // the kick's height of 0.98: Taekwondo reaches 0.93 + 0.02 = 0.95 and Karate 0.85 + 0.05 =
        // 0.90.
        var kick = new Strike(st with { FootF = V(chamberX, 0.62f), SoleF = -60, Torso = 104 },
            st.Shift(-0.06f, rise) with { FootF = V(0.98f, 0.98f), SoleF = -85, Torso = 126, Head = 104 }, 0.16f, 0.07f, 0.12f);
        return kick with { Back = kick.Wind };
    }

    private static List<Anim> Karate(Pose st)
    {
        var oi = new Strike(st with { HandF = V(0.2f, 1.24f), FistF = 0 },
            st.Shift(0.13f, -0.03f) with { HandF = V(0.86f, 1.35f), FistF = 0, HandB = V(0.0f, 1.03f), Torso = 84, Head = 88 }, 0.12f, 0.06f, 0.09f);
        // The front hand pulls back to 0.02 as the back hand drives out to 0.86, each arm
        // countering the other.
        var gyaku = new Strike(st with { HandB = V(-0.06f, 1.04f), Torso = 92 },
            st.Shift(0.11f, -0.04f) with { HandB = V(0.86f, 1.32f), FistB = 0, HandF = V(0.02f, 1.07f), FistF = 0, Torso = 82, SoleB = -20 }, 0.12f, 0.06f, 0.09f);
        var mae = new Strike(st with { FootB = V(0.16f, 0.6f), SoleB = -40, Torso = 94, HandF = V(0.3f, 1.25f) },
            st.Shift(0.04f, 0.04f) with { FootB = V(0.88f, 1.02f), SoleB = 30, Torso = 98, HandF = V(0.3f, 1.25f) }, 0.13f, 0.07f, 0.1f);
        mae = mae with { Back = mae.Wind };
        // The hand starts above the head at 1.86 and cuts down to 1.34, the torso tipping forward
        // from 94 to 78 with it.
        var shuto = new Strike(st with { HandF = V(0.12f, 1.86f), FistF = 120, Torso = 94 },
            st.Shift(0.08f, -0.03f) with { HandF = V(0.72f, 1.34f), FistF = -20, Torso = 78 }, 0.16f, 0.07f, 0.09f);
        var elbow = new Strike(st with { HandF = V(0.24f, 1.28f) },
            st.Shift(0.14f, -0.04f) with { HandF = V(0.26f, 1.46f), ElbowF = -1, FistF = 180, Torso = 70, Head = 80 }, 0.12f, 0.06f, 0.09f);
        var yoko = SideKick(st, 0.18f, 0.05f);
        return
        [
            Normal(1, st, 0.2f, oi),
            Normal(2, st, 0.2f, gyaku),
            Normal(3, st, 0.22f, shuto),
            Skill(1, st, 0.25f, mae with { Dash = true }),
            Skill(2, st, 0.24f, elbow with { Dash = true }, gyaku),
            Skill(3, st, 0.24f, shuto, gyaku, mae),
            Skill(4, st, 0.28f, yoko with { Dash = true, WindTime = 0.24f, Hold = 0.18f }),
            Skill(5, st, 0.24f, oi with { Dash = true }, gyaku),
            Skill(6, st, 0.26f, gyaku, mae, shuto, oi),
        ];
    }

    private static List<Anim> Wingchun(Pose st)
    {
        // Each chain punch pulls the other hand back to 0.36, close to where that hand's own punch
        // winds up: this hit leaves HandB at (0.36, 1.33) and chainB starts it at (0.36, 1.34).
        // Keep these points close, or alternating punches will jerk.
        var chainF = new Strike(st with { HandF = V(0.36f, 1.36f) },
            st.Shift(0.04f, 0) with { HandF = V(0.8f, 1.4f), HandB = V(0.36f, 1.33f), FistF = 90 }, 0.06f, 0.05f, 0.03f);
        var chainB = new Strike(st with { HandB = V(0.36f, 1.34f) },
            st.Shift(0.04f, 0) with { HandB = V(0.8f, 1.38f), HandF = V(0.36f, 1.35f), FistB = 90 }, 0.06f, 0.05f, 0.03f);
        var palm = new Strike(st with { HandF = V(0.3f, 1.3f), FistF = 90 },
            st.Shift(0.09f, -0.02f) with { HandF = V(0.82f, 1.46f), FistF = 90, Torso = 86 }, 0.13f, 0.07f, 0.1f);
        // Both foot heights, 0.36 and 0.42, are above the 0.3 limit of Rig.Planted, so the steep
        // sole does not cause the ankle to be moved.
        var low = new Strike(st with { FootF = V(0.2f, 0.36f), SoleF = -40 },
            st.Shift(-0.02f, 0) with { FootF = V(0.64f, 0.42f), SoleF = -70, Torso = 98 }, 0.12f, 0.06f, 0.09f);
        low = low with { Back = low.Wind };
        var elbow = new Strike(st with { HandF = V(0.28f, 1.3f) },
            st.Shift(0.12f, -0.02f) with { HandF = V(0.3f, 1.5f), ElbowF = -1, FistF = 180, Torso = 80 }, 0.1f, 0.06f, 0.08f);
        // Both hands strike together at different heights, 1.46 and 1.18, so neither arm hides the
        // other.
        var twin = new Strike(st with { HandF = V(0.28f, 1.4f), HandB = V(0.26f, 1.16f) },
            st.Shift(0.12f, -0.03f) with { HandF = V(0.8f, 1.46f), HandB = V(0.76f, 1.18f), FistF = 90, FistB = 90, Torso = 84 }, 0.22f, 0.08f, 0.16f, Dash: true);
        // Skills 3 and 6 pass chainF more than once; sharing one instance works because building a
        // variant copies it.
        return
        [
            Normal(1, st, 0.16f, chainF),
            Normal(2, st, 0.16f, chainB),
            Normal(3, st, 0.2f, palm),
            Skill(1, st, 0.22f, palm with { Dash = true, WindTime = 0.2f }),
            Skill(2, st, 0.22f, low with { Dash = true }, palm),
            Skill(3, st, 0.2f, chainF, chainB, chainF),
            Skill(4, st, 0.26f, twin),
            Skill(5, st, 0.22f, elbow with { Dash = true }, chainF),
            Skill(6, st, 0.22f, chainF with { Dash = true }, chainB, chainF, low),
        ];
    }
}
