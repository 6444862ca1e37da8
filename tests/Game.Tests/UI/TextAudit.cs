namespace Game.Tests.UI;

using System.Text.RegularExpressions;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Views;

/// <summary>
/// Looks at the texts a player can see on the loaded canvases: a Latin word that is not in the current
/// language's string table (a text written into a layout), two texts drawn over each other, a text under an
/// opaque picture or over a picture it is not inside, a text whose letters run outside its own box or its
/// parent's, a one-line label wrapped, a word broken inside at a line's end, and two controls over each other.
/// </summary>
internal static partial class TextAudit
{
    // The formats shown the same in every language, and the marks and units that are no words.
    [GeneratedRegex(@"\bLv\.|\bLv(?= \d)|\bLV\.?|\bLEVEL\b|\bMAX\b|\bRANKING\b|\(W-L-D\)|\bx\d|\d+[KMBTkmsh]\b|#\d+|\bHP\b|\bID\b|\bVer\.")]
    private static partial Regex FixedFormats();

    [GeneratedRegex(@"[A-Za-z][A-Za-z']+")]
    private static partial Regex LatinWord();

    internal sealed record Shown(Text Text, string Plain, Rect Box, SceneObject Layer);

    /// <summary>Every text drawn now on a screen-space canvas, with the world box its letters take (y up).</summary>
    public static List<Shown> Visible()
    {
        var found = new List<Shown>();
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsWorldSpace || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is not null) continue;
            foreach (var text in canvas.SceneObject.GetComponentsInChildren<Text>())
            {
                if (!text.Enabled || text.Color.A <= 0.05f || string.IsNullOrWhiteSpace(text.PlainText)) continue;
                if (Hidden(text.SceneObject)) continue;
                var box = LetterBox(text);
                if (box.IsEmpty) continue;
                var clip = Clip(text.SceneObject);
                if (clip is { } c)
                {
                    box = Intersect(box, c);
                    if (box.IsEmpty) continue;
                }
                found.Add(new Shown(text, text.PlainText, box, Layer(text.SceneObject)));
            }
        }
        return found;
    }

    /// <summary>The problems of the texts shown now, one line each, named by <paramref name="where"/>.</summary>
    public static List<string> Problems(string where, IReadOnlySet<string> tableWords, IReadOnlySet<string> names)
    {
        var shown = Visible().Where(s => !LetteredArt(s.Text.SceneObject)).ToList();
        var problems = new List<string>();
        foreach (var s in shown)
        {
            var english = English(s.Plain, tableWords, names);
            if (english.Count > 0) problems.Add($"{where}: {Path(s.Text.SceneObject)} shows \"{s.Plain}\" (not in the language's texts: {string.Join(", ", english)})");
            if (OutsideParent(s) is { } parent) problems.Add($"{where}: {Path(s.Text.SceneObject)} \"{s.Plain}\" runs outside {parent}");
            else if (OutsideOwnBox(s)) problems.Add($"{where}: {Path(s.Text.SceneObject)} \"{s.Plain}\" is cut or runs outside its box");
            if (WrappedOneLiner(s.Text)) problems.Add($"{where}: {Path(s.Text.SceneObject)} \"{s.Plain}\" wraps in a one-line box");
            if (BrokenWord(s.Text) is { } broken) problems.Add($"{where}: {Path(s.Text.SceneObject)} breaks a word inside: \"{broken}\"");
        }
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (!ReferenceEquals(a.Layer, b.Layer)) continue;
                var o = Intersect(a.Box, b.Box);
                var k = Scale(a.Text.RectTransform);
                if (o.Width < 3 * k || o.Height < 3 * k) continue;
                problems.Add($"{where}: \"{a.Plain}\" ({Path(a.Text.SceneObject)}) overlaps \"{b.Plain}\" ({Path(b.Text.SceneObject)})");
            }
        var order = DrawOrder();
        var covers = Opaque(order).ToList();
        foreach (var (s, image, over) in CollidingImages(shown, order, covers))
            problems.Add(over
                ? $"{where}: {Path(image.SceneObject)} is drawn over \"{s.Plain}\" ({Path(s.Text.SceneObject)})"
                : $"{where}: \"{s.Plain}\" ({Path(s.Text.SceneObject)}) runs onto the picture {Path(image.SceneObject)}");
        foreach (var (a, b) in OverlappingControls(order, covers))
            problems.Add($"{where}: the control {Path(a.SceneObject)} overlaps {Path(b.SceneObject)}");
        return problems;
    }

    // A text's letters beyond its own rectangle are cut by a mask or spill onto what is beside it.
    static bool OutsideOwnBox(Shown s)
    {
        var r = s.Text.RectTransform.WorldRect;
        if (r.IsEmpty) return true;
        var k = 4f * Scale(s.Text.RectTransform);
        var b = LetterBox(s.Text);
        return s.Text.Layout.Truncated || b.XMin < r.XMin - k || b.XMax > r.XMax + k || b.YMin < r.YMin - k || b.YMax > r.YMax + k;
    }

    // A box not two lines high is made for one line: its text must shrink to fit, not wrap.
    static bool WrappedOneLiner(Text t)
    {
        var layout = t.Layout;
        if (layout.Lines.Count < 2 || t.PlainText.Contains('\n')) return false;
        return t.RectTransform.Rect.Height < 1.8f * layout.LineHeight;
    }

    /// <summary>The two sides of the first soft line break that falls inside a word ("Skil / l"), if any.</summary>
    public static string? BrokenWord(Text t)
    {
        var plain = t.PlainText;
        var lines = t.Layout.Lines;
        for (var i = 0; i + 1 < lines.Count; i++)
        {
            var end = lines[i].Start + lines[i].Length;
            var next = lines[i + 1].Start;
            // A hard break or a space between the lines is a break between words.
            if (end <= 0 || next >= plain.Length || next != end) continue;
            var (before, after) = (plain[end - 1], plain[next]);
            if (InsideWord(before, after))
                return plain[Math.Max(0, end - 6)..end] + " / " + plain[next..Math.Min(plain.Length, next + 6)];
        }
        return null;
    }

    // Letters that write one word when side by side: Latin letters and digits, Hangul (Korean puts spaces
    // between words), and katakana (a loanword is one run of it). Kanji and kana otherwise may break anywhere.
    static bool InsideWord(char a, char b) =>
        char.IsLetterOrDigit(a) && char.IsLetterOrDigit(b) && a < '\u0250' && b < '\u0250'
        || IsHangul(a) && IsHangul(b)
        || IsKatakana(a) && IsKatakana(b);

    static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7AF';

    static bool IsKatakana(char c) => c is >= '\u30A0' and <= '\u30FF' and not '\u30FB';

    // Two buttons or toggles whose rectangles cross: one covers a part of the other, and a tap there is a guess.
    // A control that takes no taps (a bar that shows a value) or lies wholly under an opaque cover drawn after
    // it (a locked cell's plate) is out of reach and left out.
    static IEnumerable<(Selectable A, Selectable B)> OverlappingControls(Dictionary<Graphic, int> order,
        List<(Image Image, Rect Box, SceneObject Layer)> covers)
    {
        var controls = new List<(Selectable Control, Rect Box, SceneObject Layer, int At)>();
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsWorldSpace || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is not null) continue;
            foreach (var c in canvas.SceneObject.GetComponentsInChildren<Selectable>())
            {
                if (!c.Enabled || !c.Interactable || Hidden(c.SceneObject) || c.SceneObject.Transform is not RectTransform rt) continue;
                var box = Clip(c.SceneObject) is { } clip ? Intersect(rt.WorldRect, clip) : rt.WorldRect;
                if (box.IsEmpty) continue;
                var layer = Layer(c.SceneObject);
                var at = c.SceneObject.GetComponentsInChildren<Graphic>().Select(g => order.GetValueOrDefault(g, -1)).DefaultIfEmpty(-1).Max();
                if (covers.Any(i => order[i.Image] > at && ReferenceEquals(i.Layer, layer) && Contains(i.Box, box, 0))) continue;
                controls.Add((c, box, layer, at));
            }
        }
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (!ReferenceEquals(a.Layer, b.Layer) || IsAncestor(a.Control.SceneObject, b.Control.SceneObject) || IsAncestor(b.Control.SceneObject, a.Control.SceneObject)) continue;
                // A backdrop that takes the taps around what is drawn over it (the sleep screen's background) holds it whole.
                if (a.At < b.At && Contains(a.Box, b.Box, 0) || b.At < a.At && Contains(b.Box, a.Box, 0)) continue;
                var o = Intersect(a.Box, b.Box);
                var k = Scale((RectTransform)a.Control.SceneObject.Transform);
                if (o.Width >= 3 * k && o.Height >= 3 * k) yield return (a.Control, b.Control);
            }
    }

    // Every graphic of the screen canvases in draw order.
    static Dictionary<Graphic, int> DrawOrder()
    {
        var order = new Dictionary<Graphic, int>();
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsWorldSpace || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is not null) continue;
            foreach (var g in canvas.SceneObject.GetComponentsInChildren<Graphic>()) order.TryAdd(g, order.Count);
        }
        return order;
    }

    // The shown pictures one cannot see through, with the box the masks leave them.
    static IEnumerable<(Image Image, Rect Box, SceneObject Layer)> Opaque(Dictionary<Graphic, int> order, float alpha = 0.8f) =>
        order.Keys.OfType<Image>()
            .Where(i => i.Enabled && i.Color.A >= alpha && !Hidden(i.SceneObject) && !(i.Type == ImageType.Filled && i.FillAmount <= 0f))
            .Select(i => (Image: i, Box: Clip(i.SceneObject) is { } c ? Intersect(i.RectTransform.WorldRect, c) : i.RectTransform.WorldRect, Layer: Layer(i.SceneObject)))
            .Where(i => !i.Box.IsEmpty);

    static bool IsAncestor(SceneObject a, SceneObject b)
    {
        for (var p = b.Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, a)) return true;
        return false;
    }

    // Opaque pictures on a text's layer that take part of its letters. Drawn after the text, a picture covers
    // it (a translucent cover, a lock's dimming, is meant to lie over it; one covering it whole hides it on
    // purpose). Drawn before, a picture the letters lie inside is their background; one they only run onto
    // (an icon beside a count, a card the name runs past) is a collision.
    static IEnumerable<(Shown Text, Image Image, bool Over)> CollidingImages(List<Shown> shown, Dictionary<Graphic, int> order,
        List<(Image Image, Rect Box, SceneObject Layer)> images)
    {
        var backs = Opaque(order, 0.5f).ToList();
        foreach (var s in shown)
        {
            if (!order.TryGetValue(s.Text, out var at)) continue;
            var mine = images.Where(i => ReferenceEquals(i.Layer, s.Layer)).ToList();
            var over = mine.Where(i => order[i.Image] > at).ToList();
            if (over.Any(i => Contains(i.Box, s.Box, 0))) continue;
            var k = Scale(s.Text.RectTransform);
            foreach (var (image, box, _) in over)
            {
                var o = Intersect(s.Box, box);
                if (o.Width >= 3 * k && o.Height >= 3 * k) yield return (s, image, true);
            }
            var slack = 4f * k;
            // The last picture before the text that holds all its letters is its background: what lies under
            // that one is hidden there, or dimmed on purpose (a lock's label on its cover over a reward).
            var floor = backs.Where(i => order[i.Image] < at && ReferenceEquals(i.Layer, s.Layer) && Contains(i.Box, s.Box, slack))
                .Select(i => order[i.Image]).DefaultIfEmpty(-1).Max();
            foreach (var (image, box, _) in mine)
            {
                if (order[image] > at || order[image] < floor || Contains(box, s.Box, slack)) continue;
                var o = Intersect(s.Box, box);
                // The letters stand on a picture they are not inside: it shows through one part of them.
                if (o.Width >= 6 * k && o.Height >= 6 * k) yield return (s, image, false);
            }
        }
    }

    // World units per layout unit: the thresholds are in the canvas's units, whatever the window's size.
    static float Scale(RectTransform rt) => rt.WorldRect.Width / MathF.Max(1f, rt.Rect.Width);

    static bool Contains(Rect outer, Rect inner, float slack) =>
        outer.XMin <= inner.XMin + slack && outer.YMin <= inner.YMin + slack && outer.XMax >= inner.XMax - slack && outer.YMax >= inner.YMax - slack;

    /// <summary>The Latin words of <paramref name="plain"/> that no text of the language's tables holds.</summary>
    public static List<string> English(string plain, IReadOnlySet<string> tableWords, IReadOnlySet<string> names)
    {
        var rest = FixedFormats().Replace(plain, " ");
        foreach (var n in names) rest = rest.Replace(n, " ", StringComparison.Ordinal);
        return LatinWord().Matches(rest).Select(m => m.Value).Where(w => !tableWords.Contains(w)).Distinct().ToList();
    }

    /// <summary>The Latin words of one language's column of the tables.</summary>
    public static HashSet<string> WordsOf(IEnumerable<string?> texts)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in texts)
        {
            if (t is null) continue;
            foreach (Match m in LatinWord().Matches(t)) words.Add(m.Value);
        }
        return words;
    }

    // Pictures still drawn as letters until their art is made: the product badges and the time packs' glyphs.
    static bool LetteredArt(SceneObject o) =>
        o.Parent?.Name == "Badge" && o.Parent.Parent?.Name.StartsWith("ShopIcon_", StringComparison.Ordinal) == true
        || o.Parent?.Name == "Face" && o.Parent.Parent?.Name.StartsWith("TimePack", StringComparison.Ordinal) == true;

    static bool Hidden(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return true;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.05f }) return true;
            if (p.Transform.LocalScale.X <= 0.01f || p.Transform.LocalScale.Y <= 0.01f) return true;
        }
        return false;
    }

    // The rectangle the masks above the text leave it.
    static Rect? Clip(SceneObject o)
    {
        Rect? clip = null;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<RectMask>() is not { Enabled: true }) continue;
            var r = ((RectTransform)p.Transform).WorldRect;
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    // A popup, a page (drawn over the screen), or the screen: texts of different layers may cover each other.
    static SceneObject Layer(SceneObject o)
    {
        SceneObject top = o;
        SceneObject? page = null;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<UIPopup>() is not null) return p;
            if (p.GetComponent<UITab>() is not null) page = p;
            top = p;
        }
        return page ?? top;
    }

    /// <summary>The world box of the laid-out letters: each line's width, the middle of its height (a line's height holds room above and below the letters).</summary>
    public static Rect LetterBox(Text text)
    {
        var layout = text.Layout;
        var wr = text.RectTransform.WorldRect;
        var local = text.RectTransform.Rect;
        if (local.Width <= 0 || local.Height <= 0 || layout.Lines.Count == 0) return Rect.Empty;
        var sx = wr.Width / local.Width;
        var sy = wr.Height / local.Height;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        var pad = layout.LineHeight * 0.2f;
        foreach (var line in layout.Lines)
        {
            if (line.Length == 0 || line.Width <= 0) continue;
            var left = wr.X + line.X * sx;
            var top = wr.YMax - (line.Y + pad) * sy;
            var bottom = wr.YMax - (line.Y + layout.LineHeight - pad) * sy;
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + line.Width * sx);
            y0 = MathF.Min(y0, bottom);
            y1 = MathF.Max(y1, top);
        }
        return x1 > x0 && y1 > y0 ? Rect.FromMinMax(x0, y0, x1, y1) : Rect.Empty;
    }

    // The parent whose rectangle the letters leave by more than a few units, if any; a clip made for
    // sideways scrolling stands for the text's own box.
    static string? OutsideParent(Shown s)
    {
        var parent = s.Text.SceneObject.Parent;
        if (parent?.Transform is not RectTransform pr) return null;
        var r = pr.WorldRect;
        if (r.IsEmpty) return null;
        const float slack = 4f;
        var scale = r.Width / MathF.Max(1f, pr.Rect.Width);
        var k = slack * scale;
        var b = s.Box;
        return b.XMin < r.XMin - k || b.XMax > r.XMax + k || b.YMin < r.YMin - k || b.YMax > r.YMax + k ? Path(parent) : null;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? Rect.FromMinMax(x0, y0, x1, y1) : Rect.Empty;
    }

    public static string Path(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null && parts.Count < 4; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
