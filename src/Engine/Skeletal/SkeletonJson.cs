/*
 * Turns skeleton JSON text into a SkeletonData. ReadFile loads the text and hands it to Read,
 * which parses it, runs ReadRoot and rewraps parser and value errors as SkeletonDataException.
 * ReadRoot goes through bones, slots, events, skins and animations in that order, because later
 * sections look up names that earlier ones declared. Position in the bone and slot lists becomes
 * the Index that skins and timelines refer to. The class holds no state, so everything passes
 * through parameters, and name travels along mainly to prefix error messages.
 */
namespace Engine.Skeletal;

using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>
/// Reads skeleton data JSON. Any fault in the text gives a <see cref="SkeletonDataException"/> naming where it is.
/// Keys are arrays: rotate [t, degrees, curve?], translate and scale [t, x, y, curve?], color [t, "#RRGGBBAA", curve?].
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// Without a name the skeleton is called after the file, so "units/hero.json" gives "hero".
    /// Only I/O and access errors are converted here; an invalid path argument keeps its own
    /// exception type.
    /// </summary>
    public static SkeletonData ReadFile(string path, string? name = null)
    {
        string text;
        // The try covers the file read alone, so a fault found later by Read is not reported as an
        // unreadable file.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SkeletonDataException($"skeleton file '{path}' cannot be read: {e.Message}", e);
        }
        return Read(text, name ?? Path.GetFileNameWithoutExtension(path));
    }

    public static SkeletonData Read(string json, string name)
    {
        JsonDocument doc;
        // Parsing has its own try so that bad syntax is told apart from valid JSON with wrong
        // content. Comments and trailing commas are accepted for hand-edited files.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new SkeletonDataException($"skeleton '{name}': not valid JSON ({e.Message})", e); }
        // Each JsonElement is a view into this document and stops working once it is disposed.
        // ReadRoot must therefore copy out strings and numbers before it returns, and nothing lazy
        // over elements may end up in the result.
        using (doc)
        {
            try { return ReadRoot(doc.RootElement, name); }
            catch (SkeletonDataException) { throw; }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
            {
                // JsonElement getters throw InvalidOperationException for a wrong kind of value
                // and FormatException for a number that does not fit. Catching them here lets the
                // readers call GetSingle, GetString or EnumerateObject without checking each kind
                // first; the price is a message that names the skeleton but not the exact place.
                throw new SkeletonDataException($"skeleton '{name}': {e.Message}", e);
            }
        }
    }

    private static SkeletonData ReadRoot(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail(name, "the top level must be an object");
        var bones = new List<BoneData>();
        var boneByName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var b in Items(root, "bones", name))
        {
            var boneName = Str(b, "name", name, "bone");
            BoneData? parent = null;
            // A parent that is absent or not a string, such as null, counts as no parent, which
            // only the first bone may have.
            if (b.TryGetProperty("parent", out var p) && p.ValueKind == JsonValueKind.String)
            {
                // Only bones already read are in the dictionary, so a parent has a lower index
                // than its children, and a bone naming itself or a later bone fails. This rules
                // out cycles and keeps the list in an order where parents can be posed first.
                if (!boneByName.TryGetValue(p.GetString()!, out parent))
                    throw Fail(name, $"bone '{boneName}' names parent '{p.GetString()}', which is not declared before it");
            }
            else if (bones.Count > 0) throw Fail(name, $"bone '{boneName}' has no parent; only the first bone may be the root");
            if (boneByName.ContainsKey(boneName)) throw Fail(name, $"bone '{boneName}' is declared twice");
            // Count is read before the Add below, so the index equals the bone's position in the
            // list. Scale defaults to 1 and the other numbers to 0, which leaves a bone with no
            // settings on its parent.
            var bone = new BoneData(bones.Count, boneName, parent)
            {
                Length = Num(b, "length", 0),
                X = Num(b, "x", 0),
                Y = Num(b, "y", 0),
                Rotation = Num(b, "rotation", 0),
                ScaleX = Num(b, "scaleX", 1),
                ScaleY = Num(b, "scaleY", 1),
            };
            bones.Add(bone);
            boneByName[boneName] = bone;
        }
        // Items already rejects a missing list; this catches one that is present but empty.
        if (bones.Count == 0) throw Fail(name, "it has no bones");

        var slots = new List<SlotData>();
        var slotByName = new Dictionary<string, SlotData>(StringComparer.Ordinal);
        foreach (var s in Items(root, "slots", name, required: false))
        {
            var slotName = Str(s, "name", name, "slot");
            var boneName = Str(s, "bone", name, $"slot '{slotName}'");
            if (!boneByName.TryGetValue(boneName, out var bone)) throw Fail(name, $"slot '{slotName}' names unknown bone '{boneName}'");
            if (slotByName.ContainsKey(slotName)) throw Fail(name, $"slot '{slotName}' is declared twice");
            // The index is again the list position, and that is also the draw order. The
            // attachment name is stored unchecked, since skins have not been read yet.
            var slot = new SlotData(slots.Count, slotName, bone)
            {
                Color = s.TryGetProperty("color", out var c) ? ParseColor(c, name) : Color.White,
                AttachmentName = s.TryGetProperty("attachment", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null,
            };
            slots.Add(slot);
            slotByName[slotName] = slot;
        }

        var data = new SkeletonData(name, bones, slots)
        {
            OutlineWidth = Num(root, "outlineWidth", 0),
            OutlineColor = root.TryGetProperty("outlineColor", out var oc) ? ParseColor(oc, name) : Color.Black,
            DefaultMix = Num(root, "defaultMix", 0),
        };

        // Events come before animations because ReadAnimations looks them up for default values.
        foreach (var e in Items(root, "events", name, required: false))
        {
            var ev = new EventData(Str(e, "name", name, "event"))
            {
                Int = (int)Num(e, "int", 0),
                Float = Num(e, "float", 0),
                String = e.TryGetProperty("string", out var es) && es.ValueKind == JsonValueKind.String ? es.GetString() : null,
            };
            data.AddEvent(ev);
        }

        ReadSkins(root, data, slotByName, name);
        ReadAnimations(root, data, boneByName, slotByName, name);
        return data;
    }

    /// <summary>
    /// Fills each skin in two steps: first the copies from the skins in 'from', then its own
    /// attachments. Both write under the same slot and name key, so a skin's own attachment
    /// replaces one it copied.
    /// </summary>
    private static void ReadSkins(JsonElement root, SkeletonData data, Dictionary<string, SlotData> slots, string name)
    {
        // Holds finished skins only, so a skin can be made from earlier ones but not from itself
        // or a later one.
        var declared = new Dictionary<string, Skin>(StringComparer.Ordinal);
        foreach (var s in Items(root, "skins", name, required: false))
        {
            var skinName = Str(s, "name", name, "skin");
            if (declared.ContainsKey(skinName)) throw Fail(name, $"skin '{skinName}' is declared twice");
            var skin = new Skin(skinName);
            if (s.TryGetProperty("from", out var from))
            {
                if (from.ValueKind != JsonValueKind.Array) throw Fail(name, $"skin '{skinName}': 'from' must be a list of skin names");
                foreach (var part in from.EnumerateArray())
                {
                    var partName = part.GetString() ?? "";
                    if (!declared.TryGetValue(partName, out var partSkin))
                        throw Fail(name, $"skin '{skinName}' is made from '{partName}', which is not declared before it");
                    // This copies references, so the skins share the same attachment objects and a
                    // change to one shows in both. Where two parts fill the same slot and name,
                    // the later in the list wins.
                    skin.AddAttachments(partSkin);
                }
            }
            if (s.TryGetProperty("attachments", out var atts))
            {
                if (atts.ValueKind != JsonValueKind.Object) throw Fail(name, $"skin '{skinName}': 'attachments' must be an object of slots");
                foreach (var slotProp in atts.EnumerateObject())
                {
                    if (!slots.TryGetValue(slotProp.Name, out var slot)) throw Fail(name, $"skin '{skinName}' names unknown slot '{slotProp.Name}'");
                    foreach (var attProp in slotProp.Value.EnumerateObject())
                        skin.SetAttachment(slot.Index, attProp.Name, ReadAttachment(attProp.Name, attProp.Value, name, skinName));
                }
            }
            declared[skinName] = skin;
            data.AddSkin(skin);
        }
    }

    private static ShapeAttachment ReadAttachment(string attName, JsonElement a, string name, string skinName)
    {
        var where = $"attachment '{attName}' of skin '{skinName}'";
        var type = a.TryGetProperty("type", out var t) ? t.GetString() : null;
        // A missing type is null and falls to the failing arm. Sizes fall back on each other: a
        // capsule with radius 0.2 and no endRadius gets 0.2 at both ends, and an ellipse with only
        // rx 0.3 becomes a circle of radius 0.3.
        ShapeAttachment shape = type switch
        {
            "capsule" => new CapsuleAttachment(attName)
            {
                Length = Num(a, "length", 0),
                Radius = Num(a, "radius", 0.05f),
                EndRadius = a.TryGetProperty("endRadius", out _) ? Num(a, "endRadius", 0) : Num(a, "radius", 0.05f),
            },
            "ellipse" => new EllipseAttachment(attName) { RadiusX = Num(a, "rx", 0.05f), RadiusY = Num(a, "ry", Num(a, "rx", 0.05f)) },
            "polygon" => new PolygonAttachment(attName, ReadVertices(a, name, where)),
            _ => throw Fail(name, $"{where} has unknown type '{type}' (capsule, ellipse or polygon)"),
        };
        shape.X = Num(a, "x", 0);
        shape.Y = Num(a, "y", 0);
        shape.Rotation = Num(a, "rotation", 0);
        shape.Color = a.TryGetProperty("color", out var c) ? ParseColor(c, name) : Color.White;
        // The outline is on unless the value is literally false; a missing or other value leaves
        // it on.
        shape.Outlined = !a.TryGetProperty("outline", out var o) || o.ValueKind != JsonValueKind.False;
        return shape;
    }

    private static Vector2[] ReadVertices(JsonElement a, string name, string where)
    {
        if (!a.TryGetProperty("vertices", out var v) || v.ValueKind != JsonValueKind.Array)
            throw Fail(name, $"{where} needs 'vertices' [x0, y0, x1, y1, ...]");
        var n = v.GetArrayLength();
        // Six numbers make a triangle, the smallest polygon; seven would leave an x without its y.
        if (n < 6 || n % 2 != 0) throw Fail(name, $"{where} needs at least three x, y pairs");
        var result = new Vector2[n / 2];
        for (var i = 0; i < result.Length; i++) result[i] = new Vector2(v[i * 2].GetSingle(), v[i * 2 + 1].GetSingle());
        return result;
    }

    /// <summary>
    /// Builds the timelines of each animation first, then its events, then the duration, which by
    /// default depends on both.
    /// </summary>
    private static void ReadAnimations(JsonElement root, SkeletonData data, Dictionary<string, BoneData> bones,
        Dictionary<string, SlotData> slots, string name)
    {
        if (!root.TryGetProperty("animations", out var anims)) return;
        if (anims.ValueKind != JsonValueKind.Object) throw Fail(name, "'animations' must be an object by name");
        foreach (var animProp in anims.EnumerateObject())
        {
            var animName = animProp.Name;
            var a = animProp.Value;
            var timelines = new List<Timeline>();
            if (a.TryGetProperty("bones", out var boneMap))
            {
                foreach (var bp in boneMap.EnumerateObject())
                {
                    if (!bones.TryGetValue(bp.Name, out var bone)) throw Fail(name, $"animation '{animName}' keys unknown bone '{bp.Name}'");
                    foreach (var tp in bp.Value.EnumerateObject())
                    {
                        var keys = tp.Value;
                        var where = $"animation '{animName}', bone '{bp.Name}', {tp.Name}";
                        // Count runs before the constructor and fixes the size of the key arrays,
                        // so FillKeys, which walks the same JSON list, fills them exactly.
                        Timeline timeline = tp.Name switch
                        {
                            "rotate" => new RotateTimeline(bone.Index, Count(keys, name, where)),
                            "translate" => new TranslateTimeline(bone.Index, Count(keys, name, where)),
                            "scale" => new ScaleTimeline(bone.Index, Count(keys, name, where)),
                            _ => throw Fail(name, $"{where}: unknown timeline (rotate, translate or scale)"),
                        };
                        FillKeys(timeline, keys, name, where);
                        timelines.Add(timeline);
                    }
                }
            }
            if (a.TryGetProperty("slots", out var slotMap))
            {
                foreach (var sp in slotMap.EnumerateObject())
                {
                    if (!slots.TryGetValue(sp.Name, out var slot)) throw Fail(name, $"animation '{animName}' keys unknown slot '{sp.Name}'");
                    foreach (var tp in sp.Value.EnumerateObject())
                    {
                        var where = $"animation '{animName}', slot '{sp.Name}', {tp.Name}";
                        if (tp.Name != "color") throw Fail(name, $"{where}: unknown timeline (color)");
                        var timeline = new ColorTimeline(slot.Index, Count(tp.Value, name, where));
                        FillKeys(timeline, tp.Value, name, where);
                        timelines.Add(timeline);
                    }
                }
            }
            // Max throws on an empty sequence of floats, hence the guard for an animation without
            // timelines. LastTime is right only after FillKeys has run.
            var lastKey = timelines.Count == 0 ? 0 : timelines.Max(t => t.LastTime);
            // Stays null when the animation has no 'events' property, and then the animation gets
            // no event timeline at all.
            List<SkeletonEvent>? events = null;
            if (a.TryGetProperty("events", out var evs))
            {
                events = new List<SkeletonEvent>();
                foreach (var e in evs.EnumerateArray())
                {
                    var evName = Str(e, "name", name, $"event of animation '{animName}'");
                    var evData = data.FindEvent(evName);
                    // An event not declared at the top level is added on first use, so later
                    // animations find the same EventData.
                    if (evData is null) { evData = new EventData(evName); data.AddEvent(evData); }
                    var time = Num(e, "time", 0);
                    if (time < 0 || !float.IsFinite(time)) throw Fail(name, $"animation '{animName}': event '{evName}' has a negative time");
                    // Values given on the key win; missing ones come from the event's declaration.
                    events.Add(new SkeletonEvent(evData, time)
                    {
                        Int = e.TryGetProperty("int", out var i) ? i.GetInt32() : evData.Int,
                        Float = e.TryGetProperty("float", out var f) ? f.GetSingle() : evData.Float,
                        String = e.TryGetProperty("string", out var s) ? s.GetString() : evData.String,
                    });
                }
            }
            var lastEvent = events is null || events.Count == 0 ? 0 : events.Max(e => e.Time);
            // With a last key at 1.0 and a last event at 1.2 the duration is 1.2. An explicit
            // duration wins even when shorter than the last key, so 0.8 would be accepted for keys
            // up to 1.0.
            var duration = a.TryGetProperty("duration", out _) ? Num(a, "duration", 0) : MathF.Max(lastKey, lastEvent);
            if (duration < 0 || !float.IsFinite(duration)) throw Fail(name, $"animation '{animName}' has a negative duration");
            // Only an explicit duration can fail this, as the derived one is at least lastEvent.
            if (lastEvent > duration) throw Fail(name, $"animation '{animName}' has an event after its end ({lastEvent} > {duration})");
            data.AddAnimation(new Animation(animName, duration, timelines.ToArray(), events is null ? null : new EventTimeline(events)));
        }
    }

    /// <summary>
    /// At least one key is demanded because Timeline.Sample reads the first frame without checking
    /// that it exists.
    /// </summary>
    private static int Count(JsonElement keys, string name, string where)
    {
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw Fail(name, $"{where}: needs a non-empty list of keys");
        return keys.GetArrayLength();
    }

    private static void FillKeys(Timeline timeline, JsonElement keys, string name, string where)
    {
        // Room for the four colour channels, the widest key here; a timeline with more values
        // needs a larger buffer. It is allocated outside the loop so the stack does not grow with
        // each key.
        Span<float> values = stackalloc float[4];
        var k = 0;
        // Lets the first key pass the order check whatever its time.
        var lastTime = float.NegativeInfinity;
        foreach (var key in keys.EnumerateArray())
        {
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() < 2) throw Fail(name, $"{where}: key {k} must be [time, values..., curve?]");
            var time = key[0].GetSingle();
            // Timeline.FindKey is a binary search and needs ascending times. Equal times are
            // allowed and make a jump: with keys at 0, 1, 1 and 2, sampling at 1 gives the value
            // of the third key.
            if (time < lastTime) throw Fail(name, $"{where}: key {k} is earlier than the key before it");
            lastTime = time;
            // Points at the next unread element, and after the values it is where a curve may
            // stand.
            var idx = 1;
            if (timeline is ColorTimeline)
            {
                var c = ParseColor(key[1], name);
                values[0] = c.R; values[1] = c.G; values[2] = c.B; values[3] = c.A;
                // A colour is one JSON element but four floats, so the curve is at 2 and not at 1
                // + ValueCount.
                idx = 2;
            }
            else
            {
                for (var v = 0; v < timeline.ValueCount; v++, idx++)
                {
                    // The length check above guarantees only one value; a two-value key such as
                    // [0.5, 3] is caught here.
                    if (idx >= key.GetArrayLength() || key[idx].ValueKind != JsonValueKind.Number)
                        throw Fail(name, $"{where}: key {k} needs {timeline.ValueCount} value(s)");
                    values[v] = key[idx].GetSingle();
                }
            }
            var curve = CurveType.Linear;
            // Without a curve element the test stops before TryParse, and the key stays linear.
            if (idx < key.GetArrayLength() && !Curves.TryParse(key[idx].GetString(), out curve))
                throw Fail(name, $"{where}: key {k} has unknown curve '{key[idx].GetString()}'");
            // SetKey copies the values into the frames, so the buffer can be reused for the next
            // key.
            timeline.SetKey(k++, time, curve, values[..timeline.ValueCount]);
        }
    }

    private static Color ParseColor(JsonElement e, string name)
    {
        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(name, "a colour must be a \"#RRGGBB\" or \"#RRGGBBAA\" string");
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length is limited to 6 or 8 digits, and eight hex digits just fill a uint.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw Fail(name, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        // Moves RGB up and adds full alpha, so both forms share one layout: FF8000 becomes
        // FF8000FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        // Red is the top byte and alpha the lowest. FF8000FF gives 1, 128/255 (about 0.502), 0 and
        // 1.
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// An absent optional list reads as empty, but a present null or object fails. It returns an
    /// array instead of using yield, so these checks run at the call and not at the first step of
    /// the loop.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement root, string prop, string name, bool required = true)
    {
        if (!root.TryGetProperty(prop, out var arr))
        {
            if (required) throw Fail(name, $"'{prop}' is missing");
            return [];
        }
        if (arr.ValueKind != JsonValueKind.Array) throw Fail(name, $"'{prop}' must be a list");
        return arr.EnumerateArray().ToArray();
    }

    private static string Str(JsonElement e, string prop, string name, string what)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object. List
        // items are read through Str before their other properties, so a stray number in a list
        // gets a message saying what was expected. Empty strings are refused too.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(prop, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw Fail(name, $"a {what} has no '{prop}'");
        return v.GetString()!;
    }

    /// <summary>
    /// Only an absent property gives the fallback; null or a string fails. It has no skeleton name
    /// to report, so it throws FormatException and Read adds the prefix.
    /// </summary>
    private static float Num(JsonElement e, string prop, float fallback)
    {
        if (!e.TryGetProperty(prop, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException($"'{prop}' must be a number");
        var f = v.GetSingle();
        // A number such as 1e99 is valid JSON but beyond the range of a float, and can come back
        // as infinity.
        if (!float.IsFinite(f)) throw new FormatException($"'{prop}' must be finite");
        return f;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw Fail(...), which the
    /// compiler knows ends the path and which also fits in switch arms and conditional expressions.
    /// </summary>
    private static SkeletonDataException Fail(string name, string message) => new($"skeleton '{name}': {message}");
}
