/*
 * Writes a fighter as one JSON tree by walking the rig, the slot table, the looks and the moves in
 * turn. Skin keeps the shapes from Looks that match a slot name, so both sides must spell names
 * alike. Animation turns solved world angles back into offsets from each bone's setup rotation. No
 * state is kept between calls.
 */
namespace FigureTool;

using System.Text.Json.Nodes;

/// <summary>Assembles one class's skeleton data: bones, slots, skins and animations as JSON.</summary>
public static class Figure
{
    public static JsonObject Build(FighterClass c, string name)
    {
        var root = new JsonObject
        {
            ["name"] = name,
            ["outlineWidth"] = 0.022,
            ["outlineColor"] = Looks.Outline,
            ["defaultMix"] = 0.06,
        };
        var bones = new JsonArray();
        foreach (var b in Rig.Bones)
        {
            var o = new JsonObject { ["name"] = b.Name };
            if (b.Parent is not null) o["parent"] = b.Parent;
            // Zeros are left out here and below, so a reader must take a missing value as 0.
            if (b.X != 0) o["x"] = Shapes.R(b.X);
            if (b.Y != 0) o["y"] = Shapes.R(b.Y);
            if (b.Rotation != 0) o["rotation"] = b.Rotation;
            if (b.Length != 0) o["length"] = Shapes.R(b.Length);
            bones.Add(o);
        }
        root["bones"] = bones;
        var slots = new JsonArray();
        foreach (var (slot, bone) in Looks.Slots) slots.Add(new JsonObject { ["name"] = slot, ["bone"] = bone, ["attachment"] = slot });
        root["slots"] = slots;
        root["events"] = new JsonArray(new JsonObject { ["name"] = "Attack" }, new JsonObject { ["name"] = "Move" });

        var skins = new JsonArray();
        // The list must hold at least one look, because its first entry also becomes the default
        // skin.
        var looks = Skins.All(c).ToList();
        // The default skin is the class's signature look, so a figure without a skin still reads as its class.
        skins.Add(Skin("default", Looks.Build(c, looks[0].Look)));
        // The first look is built a second time here, since a JSON node can have only one parent.
        foreach (var (skinName, look) in looks) skins.Add(Skin(skinName, Looks.Build(c, look)));
        root["skins"] = skins;

        var anims = new JsonObject();
        foreach (var a in Moves.For(c)) anims[a.Name] = Animation(a);
        root["animations"] = anims;
        return root;
    }

    /// <summary>
    /// A shape whose key is not in Looks.Slots is dropped without an error, and a slot without a
    /// shape gets no entry.
    /// </summary>
    private static JsonObject Skin(string name, Dictionary<string, JsonObject> attachments)
    {
        var slots = new JsonObject();
        foreach (var (slot, _) in Looks.Slots)
            if (attachments.TryGetValue(slot, out var a)) slots[slot] = new JsonObject { [slot] = a };
        return new JsonObject { ["name"] = name, ["attachments"] = slots };
    }

    private static JsonObject Animation(Anim a)
    {
        var setup = Rig.SetupWorld();
        var solved = a.Keys.Select(k => (k.Time, S: Rig.Solve(k.Pose), k.Curve)).ToList();
        var bones = new JsonObject();
        foreach (var b in Rig.Bones)
        {
            // Body is keyed separately below, by translation and scale instead of rotation.
            if (b.Parent is null || b.Name == "Body") continue;
            var keys = new JsonArray();
            float? last = null;
            foreach (var (t, s, curve) in solved)
            {
                // With the bone at 100 degrees, its parent at 30 and a setup rotation of 50, the
                // key is 20.
                var local = s.World[b.Name] - s.World[b.Parent];
                var value = local - b.Rotation;
                // Keep each key within half a turn of the one before, so limbs never spin the long way round.
                if (last is { } l) value = l + Wrap(value - l);
                else value = Wrap(value);
                // Kept unwrapped, so values may pass 180: after 170, a raw -175 is stored as 185,
                // a turn of 15 degrees.
                last = value;
                keys.Add(Key(t, curve, value));
            }
            bones[b.Name] = new JsonObject { ["rotate"] = keys };
        }
        var body = new JsonObject();
        var translate = new JsonArray();
        var scale = new JsonArray();
        var scaled = false;
        foreach (var (t, s, curve) in solved)
        {
            translate.Add(Key(t, curve, s.BodyOffset.X, s.BodyOffset.Y));
            scale.Add(Key(t, curve, s.BodyScale.X, s.BodyScale.Y));
            // One scaled key is enough to write the whole track, so the keys are collected before
            // that is known.
            scaled |= s.BodyScale.X != 1 || s.BodyScale.Y != 1;
        }
        body["translate"] = translate;
        if (scaled) body["scale"] = scale;
        bones["Body"] = body;

        var o = new JsonObject { ["duration"] = Shapes.R(a.Duration), ["bones"] = bones };
        if (a.Events.Count > 0)
        {
            var evs = new JsonArray();
            foreach (var (t, n) in a.Events) evs.Add(new JsonObject { ["time"] = Shapes.R(t), ["name"] = n });
            o["events"] = evs;
        }
        return o;
    }

    /// <summary>
    /// Gives a flat array of time, values and then the curve name. A missing name stands for
    /// Linear.
    /// </summary>
    private static JsonArray Key(float t, string curve, params float[] values)
    {
        var k = new JsonArray { Shapes.R(t) };
        foreach (var v in values) k.Add(MathF.Round(v, 2));
        if (curve != "Linear") k.Add(curve);
        return k;
    }

    /// <summary>
    /// Brings an angle into -180 to 180, both ends included: 350 gives -10. The remainder keeps its
    /// sign, hence the two checks.
    /// </summary>
    private static float Wrap(float d)
    {
        d %= 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
