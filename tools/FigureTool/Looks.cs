/*
 * Draws a fighter as a dictionary from slot name to shape, while Slots fixes the drawing order and
 * the bone each shape rides on. Build makes the head, hair and headband for each class, then hands
 * the same dictionary to the outfit methods. These write by key and a later write replaces an
 * earlier one, so Uniform has to run before the method that adds a class's own trim. On the head
 * and torso, x runs up along the bone and negative y is the front; on Body and the feet, y points
 * up and the toes lie toward positive x.
 */
namespace FigureTool;

using System.Text.Json.Nodes;
using static FigureTool.Shapes;

/// <summary>Slots (draw order) and the shapes each fighter class wears, coloured by a <see cref="Palette"/>.</summary>
public static class Looks
{
    public const string Outline = "#1C1622";

    /// <summary>Slot name and bone, back to front. Every slot's setup attachment has the slot's name.</summary>
    public static readonly (string Slot, string Bone)[] Slots =
    [
        ("armB_up", "ArmB_Up"), ("armB_low", "ArmB_Low"), ("armB_sleeve", "ArmB_Low"), ("handB", "HandB"),
        ("legB_up", "LegB_Up"), ("legB_shorts", "LegB_Up"), ("legB_low", "LegB_Low"), ("legB_hem", "LegB_Low"), ("footB", "FootB"), ("soleB", "FootB"),
        ("hair_back", "Head"), ("neck", "Neck"),
        ("torso", "Torso"), ("torso_trim", "Torso"), ("torso_detail", "Torso"),
        ("pelvis", "Body"),
        ("legF_up", "LegF_Up"), ("legF_shorts", "LegF_Up"), ("legF_low", "LegF_Low"), ("legF_hem", "LegF_Low"), ("footF", "FootF"), ("soleF", "FootF"),
        ("pelvis_cover", "Body"), ("waistband", "Body"),
        ("belt", "Body"), ("belt_tail", "Body"),
        ("jaw", "Head"), ("head", "Head"), ("beard", "Head"), ("ear", "Head"), ("nose", "Head"), ("eye", "Head"), ("brow", "Head"), ("hair", "Head"),
        ("headband", "Head"), ("headband_tail", "Head"),
        ("armF_up", "ArmF_Up"), ("armF_low", "ArmF_Low"), ("armF_sleeve", "ArmF_Low"), ("handF", "HandF"),
    ];

    private const float Back = 0.86f; // far-side limbs a step darker, for depth

    /// <summary>
    /// Fills a new dictionary on each call. A slot that a look doesn't use has no key, so callers
    /// must look shapes up with that in mind.
    /// </summary>
    public static Dictionary<string, JsonObject> Build(FighterClass c, Palette p)
    {
        var a = new Dictionary<string, JsonObject>();
        // Bulk scales mainly widths. Lengths along a bone stay as the rig has them, so the parts
        // of a heavy figure still meet at the joints.
        var k = p.Bulk;
        var skin = p.Skin;
        var skinB = Shade(skin, Back);

        // Head: skull, ear, nose, eye, brow; hair by style.
        a["neck"] = Capsule(Rig.NeckLength + 0.02f, 0.058f * k, 0.052f * k, Shade(skin, 0.9f), -0.02f);
        a["jaw"] = Poly(skin, 0.12f, -0.125f, 0.035f, -0.13f, -0.03f, -0.095f, -0.045f, -0.04f, -0.01f, 0.03f, 0.1f, 0.04f);
        // The beard's slot comes after jaw and head, and its outline reaches further forward than
        // the jaw, to -0.168 against -0.13, so it covers the chin.
        if (p.Beard)
            a["beard"] = Poly(Shade(p.Hair, 1.15f), 0.125f, -0.155f, 0.065f, -0.168f, 0.0f, -0.14f, -0.045f, -0.085f, -0.05f, -0.02f,
                0.0f, 0.035f, 0.06f, 0.03f, 0.075f, -0.03f, 0.095f, -0.085f, 0.13f, -0.105f);
        a["head"] = Ellipse(0.168f, 0.142f, skin, 0.15f, -0.005f);
        a["ear"] = Ellipse(0.038f, 0.028f, Shade(skin, 0.84f), 0.14f, 0.035f).Flat();
        a["nose"] = Poly(Shade(skin, 0.95f), 0.16f, -0.13f, 0.115f, -0.172f, 0.095f, -0.13f);
        a["eye"] = Ellipse(0.026f, 0.017f, "#1B1B22", 0.175f, -0.098f);
        a["brow"] = Capsule(0.05f, 0.011f, 0.009f, Shade(p.Hair, 0.8f), 0.22f, -0.075f, -100);
        AddHair(a, p);
        // The return value is dropped, so this relies on Flat changing the shape itself.
        a["eye"].Flat();
        a["brow"].Flat();
        // The band's slots follow the hair's, so it lies over the hair, with the tail hanging down
        // behind the head.
        if (p.Headband is { } band)
        {
            a["headband"] = Poly(band, 0.19f, -0.155f, 0.245f, -0.155f, 0.255f, 0.155f, 0.20f, 0.16f);
            a["headband_tail"] = Poly(Shade(band, 0.85f), 0.22f, 0.14f, 0.25f, 0.16f, 0.12f, 0.34f, 0.09f, 0.30f);
        }

        // A value outside the four classes matches no case and would give a head and neck without
        // a body.
        switch (c)
        {
            case FighterClass.Boxing: Boxing(a, p, k, skin, skinB); break;
            case FighterClass.Taekwondo: Uniform(a, p, k, skin, skinB, sleevesFull: true, wide: 1.0f); Taekwondo(a, p); break;
            case FighterClass.Karate: Uniform(a, p, k, skin, skinB, sleevesFull: false, wide: 1.05f); Karate(a, p); break;
            case FighterClass.Wingchun: Uniform(a, p, k, skin, skinB, sleevesFull: true, wide: 0.95f); Wingchun(a, p, k); break;
        }
        // Details and trim lose their rim so they read as markings on the torso, not as separate
        // pieces. This runs after the switch because the outfit methods create them.
        foreach (var detail in new[] { "torso_detail", "torso_trim" })
            if (a.TryGetValue(detail, out var d)) d.Flat();
        return a;
    }

    /// <summary>
    /// A style outside 0 to 4 adds no hair shape, which leaves the head bald.
    /// </summary>
    private static void AddHair(Dictionary<string, JsonObject> a, Palette p)
    {
        var h = p.Hair;
        switch (p.HairStyle)
        {
            case 0: // short crop
                a["hair"] = Poly(h, 0.235f, -0.15f, 0.30f, -0.12f, 0.33f, -0.02f, 0.31f, 0.09f, 0.22f, 0.155f, 0.07f, 0.145f,
                    0.06f, 0.10f, 0.15f, 0.07f, 0.21f, 0.02f, 0.22f, -0.10f);
                break;
            case 1: // spiky
                // The outer points go in and out, with x at 0.36, 0.34, 0.40, 0.34 and 0.37, to
                // form the spikes. The last four points are the same hairline as the short crop's.
                a["hair"] = Poly(h, 0.23f, -0.16f, 0.30f, -0.14f, 0.36f, -0.10f, 0.34f, -0.04f, 0.40f, 0.01f, 0.34f, 0.06f,
                    0.37f, 0.13f, 0.29f, 0.13f, 0.27f, 0.20f, 0.21f, 0.16f, 0.08f, 0.15f, 0.06f, 0.10f, 0.15f, 0.07f, 0.21f, 0.02f, 0.22f, -0.10f);
                break;
            case 2: // top knot / bun
                a["hair"] = Poly(h, 0.235f, -0.15f, 0.30f, -0.12f, 0.33f, -0.02f, 0.31f, 0.09f, 0.22f, 0.155f, 0.07f, 0.145f,
                    0.06f, 0.10f, 0.15f, 0.07f, 0.21f, 0.02f, 0.22f, -0.10f);
                // The hair_back slot is drawn before the neck, torso and head, so the bun shows
                // only where it sticks out behind them.
                a["hair_back"] = Ellipse(0.06f, 0.055f, Shade(h, 0.9f), 0.30f, 0.11f);
                break;
            case 3: // mohawk
                // The strip never comes lower than x 0.26, where the crop reaches down to 0.06, so
                // the side of the head stays bare.
                a["hair"] = Poly(h, 0.27f, -0.12f, 0.37f, -0.09f, 0.41f, 0.0f, 0.38f, 0.09f, 0.30f, 0.14f, 0.26f, 0.10f, 0.31f, 0.02f, 0.30f, -0.06f);
                break;
            case 4: // long tied back
                a["hair"] = Poly(h, 0.235f, -0.15f, 0.30f, -0.12f, 0.33f, -0.02f, 0.31f, 0.09f, 0.22f, 0.155f, 0.07f, 0.145f,
                    0.06f, 0.10f, 0.15f, 0.07f, 0.21f, 0.02f, 0.22f, -0.10f);
                // The turn of -160 points the capsule almost straight back down the bone, so the
                // hair falls from the back of the head toward the neck.
                a["hair_back"] = Capsule(0.26f, 0.05f, 0.03f, Shade(h, 0.9f), 0.2f, 0.13f, -160);
                break;
        }
    }

    /// <summary>
    /// The points climb the front from the hips at x 0 to the neck at 0.53, then come down the
    /// back. Chest moves the two front points at 0.16 and 0.32, belly just the lower one. With k
    /// 1.2, chest 1.14 and belly 1.22 the lower point lies at -0.217 and the upper at -0.205, so
    /// the belly hangs out past the chest; with k 1, chest 1.05 and belly 1 they are -0.137 and
    /// -0.158, and the chest leads.
    /// </summary>
    private static JsonObject Torso(string color, float k, float chest = 1, float belly = 1)
        => Poly(color, 0.0f, -0.115f * k, 0.16f, -0.13f * k * chest * belly, 0.32f, -0.15f * k * chest, 0.45f, -0.12f * k, 0.53f, -0.055f,
            0.53f, 0.06f, 0.46f, 0.125f * k, 0.30f, 0.13f * k, 0.12f, 0.11f * k, 0.0f, 0.11f * k);

    /// <summary>A boss's heavy build: the chest broader and a belly in front.</summary>
    private static (float Chest, float Belly) Build(Palette p) => p.Bulk > 1.1f ? (1.14f, 1.22f) : (1.05f, 1f);

    private static void Boxing(Dictionary<string, JsonObject> a, Palette p, float k, string skin, string skinB)
    {
        // The heavy build starts above a Bulk of 1.1; exactly 1.1 still gets the ordinary one.
        var (chest, belly) = Build(p);
        if (p.Vest is { } vest)
        {
            // A sleeveless top over the heavy chest: the neck's scoop in skin and a trim along its hem.
            a["torso"] = Torso(vest, k, chest, belly);
            a["torso_detail"] = Poly(skin, 0.535f, -0.06f, 0.535f, 0.05f, 0.47f, 0.04f, 0.44f, -0.02f, 0.47f, -0.075f);
            // The front corners take the belly factor so the trim keeps up with a heavy front: at
            // Bulk 1.2 the corner at x 0.07 is at -0.18, while the torso's edge there is near
            // -0.17.
            a["torso_trim"] = Poly(p.Trim, 0.02f, -0.118f * k * belly, 0.07f, -0.124f * k * belly, 0.07f, 0.112f * k, 0.02f, 0.112f * k);
        }
        else
        {
            a["torso"] = Torso(skin, k, chest, belly);
            // Pectoral and abdominal shading so the bare chest reads as muscled.
            a["torso_detail"] = Poly(Shade(skin, 0.86f), 0.30f, -0.148f * k, 0.36f, -0.14f * k, 0.40f, -0.10f, 0.33f, -0.07f, 0.28f, -0.10f);
            a["torso_trim"] = Poly(Shade(skin, 0.9f), 0.06f, -0.11f * k, 0.20f, -0.125f * k, 0.22f, -0.09f, 0.08f, -0.08f);
        }
        // Bare arms, so upper and lower share the skin colour and the sleeve factor stays at 1.
        Arms(a, k, skin, skin, skinB, skinB);
        // Gloves are set here instead of through Fists, at a radius of 0.098 against a bare fist's
        // 0.06.
        a["handF"] = Ellipse(0.098f * k, 0.088f * k, p.Glove, 0.06f, 0);
        a["handB"] = Ellipse(0.098f * k, 0.088f * k, Shade(p.Glove, Back), 0.06f, 0);
        // The cuff uses the sleeve slot, which is drawn before the hand, so the glove overlaps its
        // end.
        a["armF_sleeve"] = Capsule(0.07f, 0.058f * k, 0.062f * k, Shade(p.Glove, 0.92f), 0.2f);
        a["armB_sleeve"] = Capsule(0.07f, 0.058f * k, 0.062f * k, Shade(p.Glove, Back * 0.92f), 0.2f);
        Hips(a, p.Main, 0.15f * k, 0.165f * k, 0.07f, -0.16f);
        // Slightly wider than the hips and reaching from 0.035 to 0.10, it hides their top edge at
        // 0.07.
        a["waistband"] = Poly(p.Trim, 0.155f * k, 0.10f, 0.158f * k, 0.035f, -0.158f * k, 0.035f, -0.155f * k, 0.10f);
        a["legF_up"] = Capsule(Rig.Thigh, 0.088f * k, 0.064f * k, skin);
        a["legB_up"] = Capsule(Rig.Thigh, 0.088f * k, 0.064f * k, skinB);
        a["legF_shorts"] = Trunk(p.Main, k);
        a["legB_shorts"] = Trunk(Shade(p.Main, Back), k);
        a["legF_low"] = Capsule(Rig.Shin, 0.064f * k, 0.046f * k, skin);
        a["legB_low"] = Capsule(Rig.Shin, 0.064f * k, 0.046f * k, skinB);
        Shoes(a, p.Shoe, "#F4F1EA", high: true);
    }

    /// <summary>
    /// The hips twice: an outlined shape behind the front leg for the silhouette, and a rimless copy a little smaller on top,
    /// which hides the seam where the front thigh meets the hips.
    /// </summary>
    private static void Hips(Dictionary<string, JsonObject> a, string color, float top, float bottom, float waist, float crotch)
    {
        // Moves the sides in by the full inset, the waist down by half of it and the crotch up by
        // all of it. For boxing hips at k 1, an inset of 0.03 takes the waist corner from (0.15,
        // 0.07) to (0.12, 0.055) and the crotch from -0.16 to -0.13.
        float[] Shape(float inset) =>
        [
            top - inset, waist - inset * 0.5f, bottom - inset, crotch * 0.55f, bottom * 0.8f - inset, crotch + inset,
            -bottom * 0.8f + inset, crotch + inset, -bottom + inset, crotch * 0.55f, -top + inset, waist - inset * 0.5f,
        ];
        a["pelvis"] = Poly(color, Shape(0));
        a["pelvis_cover"] = Poly(color, Shape(0.03f)).Flat();
    }

    /// <summary>A boxing-shorts leg: a flared sleeve over the top of the thigh.</summary>
    private static JsonObject Trunk(string color, float k)
        => Poly(color, -0.06f, -0.12f * k, 0.24f, -0.115f * k, 0.26f, -0.09f * k, 0.26f, 0.09f * k, 0.24f, 0.115f * k, -0.06f, 0.12f * k);

    /// <summary>
    /// The sleeve factor thickens upper and lower arm alike, whatever their colours. A caller that
    /// wants a bare forearm under a wide sleeve has to replace the lower arm afterwards, as Uniform
    /// does.
    /// </summary>
    private static void Arms(Dictionary<string, JsonObject> a, float k, string upF, string lowF, string upB, string lowB, float sleeve = 1)
    {
        a["armF_up"] = Capsule(Rig.UpperArm, 0.062f * k * sleeve, 0.05f * k * sleeve, upF);
        a["armB_up"] = Capsule(Rig.UpperArm, 0.062f * k * sleeve, 0.05f * k * sleeve, upB);
        a["armF_low"] = Capsule(Rig.LowerArm, 0.052f * k * sleeve, 0.042f * k * sleeve, lowF);
        a["armB_low"] = Capsule(Rig.LowerArm, 0.052f * k * sleeve, 0.042f * k * sleeve, lowB);
    }

    private static void Fists(Dictionary<string, JsonObject> a, float k, string skin, string skinB)
    {
        a["handF"] = Ellipse(0.06f * k, 0.052f * k, skin, 0.04f, 0);
        a["handB"] = Ellipse(0.06f * k, 0.052f * k, skinB, 0.04f, 0);
    }

    private static void Shoes(Dictionary<string, JsonObject> a, string shoe, string sole, bool high)
    {
        // Height changes only the heel and ankle points; the toe is the same for high and low
        // shoes.
        var top = high ? 0.09f : 0.035f;
        a["footF"] = Poly(shoe, -0.06f, top, -0.07f, -0.05f, 0.17f, -0.05f, 0.19f, -0.02f, 0.13f, 0.02f, 0.05f, top);
        a["footB"] = Poly(Shade(shoe, Back), -0.06f, top, -0.07f, -0.05f, 0.17f, -0.05f, 0.19f, -0.02f, 0.13f, 0.02f, 0.05f, top);
        // The sole starts at -0.045, just above the shoe's underside at -0.05, so no gap opens
        // between them.
        a["soleF"] = Poly(sole, -0.075f, -0.045f, 0.19f, -0.045f, 0.19f, -0.078f, -0.075f, -0.078f);
        a["soleB"] = Poly(Shade(sole, Back), -0.075f, -0.045f, 0.19f, -0.045f, 0.19f, -0.078f, -0.075f, -0.078f);
    }

    /// <summary>
    /// Sets no sole shapes, so those two slots stay empty for barefoot classes.
    /// </summary>
    private static void BareFeet(Dictionary<string, JsonObject> a, string skin, string skinB)
    {
        a["footF"] = Poly(skin, -0.05f, 0.03f, -0.06f, -0.06f, 0.15f, -0.07f, 0.18f, -0.045f, 0.11f, -0.005f, 0.03f, 0.04f);
        a["footB"] = Poly(skinB, -0.05f, 0.03f, -0.06f, -0.06f, 0.15f, -0.07f, 0.18f, -0.045f, 0.11f, -0.005f, 0.03f, 0.04f);
    }

    /// <summary>Jacket, loose trousers and sleeves shared by the three uniformed classes.</summary>
    private static void Uniform(Dictionary<string, JsonObject> a, Palette p, float k, string skin, string skinB, bool sleevesFull, float wide)
    {
        var cloth = p.Main;
        var clothB = Shade(cloth, Back);
        // The cut widens the jacket, hips, trousers, belt and short sleeves, while arms and fists
        // follow the body's bulk alone.
        var kk = k * wide;
        var (chest, belly) = Build(p);
        // Cloth sits a little outside the body: at Bulk 1 and a cut of 1 the chest point is at
        // 0.162, against 0.158 for a bare torso.
        a["torso"] = Torso(cloth, kk * 1.06f, chest * 0.97f, belly);
        Hips(a, cloth, 0.15f * kk, 0.17f * kk, 0.09f, -0.14f);
        Arms(a, k, cloth, sleevesFull ? cloth : skin, clothB, sleevesFull ? clothB : skinB, 1.22f);
        // Arms has just thickened the forearm to 0.063 as if it were cloth. With short sleeves it
        // is skin, so it is replaced by a slimmer 0.05 and a short sleeve is laid over its upper
        // part.
        if (!sleevesFull)
        {
            a["armF_low"] = Capsule(Rig.LowerArm, 0.05f * k, 0.041f * k, skin);
            a["armB_low"] = Capsule(Rig.LowerArm, 0.05f * k, 0.041f * k, skinB);
            a["armF_sleeve"] = Capsule(0.13f, 0.07f * kk, 0.068f * kk, cloth);
            a["armB_sleeve"] = Capsule(0.13f, 0.07f * kk, 0.068f * kk, clothB);
        }
        Fists(a, k, skin, skinB);
        a["legF_up"] = Capsule(Rig.Thigh, 0.105f * kk, 0.088f * kk, cloth);
        a["legB_up"] = Capsule(Rig.Thigh, 0.105f * kk, 0.088f * kk, clothB);
        // The trouser leg is 0.02 shorter than the shin, which ends the cloth above the ankle.
        a["legF_low"] = Capsule(Rig.Shin - 0.02f, 0.088f * kk, 0.078f * kk, cloth);
        a["legB_low"] = Capsule(Rig.Shin - 0.02f, 0.088f * kk, 0.078f * kk, clothB);
        // Overlaps the top edge of the hips at 0.09. Wingchun replaces this shape with its own
        // sash.
        a["belt"] = Poly(p.Belt, 0.16f * kk, 0.11f, 0.165f * kk, 0.045f, -0.165f * kk, 0.045f, -0.16f * kk, 0.11f);
    }

    /// <summary>
    /// One polygon gives both hanging ends: between the tips at -0.17 and -0.19 the outline climbs
    /// back to -0.02. Its slot follows the belt's, so the ends hang in front of it.
    /// </summary>
    private static void BeltKnot(Dictionary<string, JsonObject> a, string belt)
        => a["belt_tail"] = Poly(Shade(belt, 0.9f), 0.11f, 0.09f, 0.17f, 0.08f, 0.215f, -0.16f, 0.175f, -0.17f, 0.15f, -0.02f, 0.13f, -0.19f, 0.09f, -0.18f);

    private static void Taekwondo(Dictionary<string, JsonObject> a, Palette p)
    {
        // V-neck collar in the trim colour, and trim on the sleeve ends and trouser hems.
        // The collar runs round the back of the neck too, so it shows above an arm held across the chest.
        a["torso_trim"] = Poly(p.Trim, 0.545f, -0.08f, 0.545f, 0.07f, 0.49f, 0.07f, 0.47f, 0.0f, 0.30f, -0.11f, 0.26f, -0.16f);
        // Starts 0.085 before the end of the shin and is 0.045 long, so the band stops 0.02 short
        // of the trouser's own end.
        a["legF_hem"] = Capsule(0.045f, 0.08f, 0.078f, p.Trim, Rig.Shin - 0.085f);
        a["legB_hem"] = Capsule(0.045f, 0.08f, 0.078f, Shade(p.Trim, Back), Rig.Shin - 0.085f);
        a["torso_detail"] = Poly(Shade(p.Main, 0.9f), 0.05f, -0.10f, 0.25f, -0.14f, 0.26f, -0.12f, 0.06f, -0.085f);
        // At Bulk 1 the radius of 0.053 is just over the sleeve's 0.051 at the wrist, so the cuff
        // wraps round it.
        a["armF_sleeve"] = Capsule(0.055f, 0.053f, 0.053f, p.Trim, 0.19f);
        a["armB_sleeve"] = Capsule(0.055f, 0.053f, 0.053f, Shade(p.Trim, Back), 0.19f);
        BareFeet(a, p.Skin, Shade(p.Skin, Back));
        BeltKnot(a, p.Belt);
    }

    private static void Karate(Dictionary<string, JsonObject> a, Palette p)
    {
        // Crossed lapel of the gi.
        a["torso_trim"] = Poly(Shade(p.Main, 0.86f), 0.53f, -0.05f, 0.53f, 0.02f, 0.10f, -0.118f, 0.12f, -0.14f);
        // Shares its upper front corner with the lapel and is drawn after it, so bare skin shows
        // in the neck opening.
        a["torso_detail"] = Poly(p.Skin, 0.53f, -0.05f, 0.52f, -0.005f, 0.38f, -0.10f, 0.40f, -0.135f);
        BareFeet(a, p.Skin, Shade(p.Skin, Back));
        BeltKnot(a, p.Belt);
    }

    private static void Wingchun(Dictionary<string, JsonObject> a, Palette p, float k)
    {
        var gold = p.Trim;
        // Mandarin collar, frog buttons down the front, cuffs; sash in the belt colour.
        a["torso_trim"] = Poly(gold, 0.545f, -0.065f, 0.545f, 0.07f, 0.50f, 0.07f, 0.50f, -0.07f);
        a["torso_detail"] = Poly(gold, 0.46f, -0.125f, 0.47f, -0.10f, 0.12f, -0.09f, 0.11f, -0.12f);
        a["armF_sleeve"] = Capsule(0.05f, 0.055f * k, 0.055f * k, gold, 0.2f);
        a["armB_sleeve"] = Capsule(0.05f, 0.055f * k, 0.055f * k, Shade(gold, Back), 0.2f);
        Shoes(a, p.Shoe, "#EDEAE2", high: false);
        // Replaces the belt from Uniform and leaves out the narrow cut: at Bulk 1 it is 0.165 to
        // each side, where Uniform's would be 0.157. No knot is added, so the belt_tail slot stays
        // empty.
        a["belt"] = Poly(p.Belt, 0.16f * k, 0.10f, 0.165f * k, 0.05f, -0.165f * k, 0.05f, -0.16f * k, 0.10f);
    }
}
