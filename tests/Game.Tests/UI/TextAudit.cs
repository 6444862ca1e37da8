using System.Text.RegularExpressions;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Views;

namespace Game.Tests.UI;

/// <summary>
/// Looks at the texts a player can see on the loaded canvases: a Latin word that is not in the current
/// language's string table (a text written into a layout), two texts drawn over each other, and a text
/// whose letters run outside its parent's rectangle.
/// </summary>
internal static partial class TextAudit
{
    // The formats shown the same in every language, and the marks and units that are no words.
    [GeneratedRegex(@"\bLv\.|\bLV\.?|\bLEVEL\b|\bMAX\b|\bRANKING\b|\(W-L-D\)|\bx\d|\d+[KMBTkmsh]\b|#\d+|\bHP\b|\bID\b")]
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
        }
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var (a, b) = (shown[i], shown[j]);
            if (!ReferenceEquals(a.Layer, b.Layer)) continue;
            var o = Intersect(a.Box, b.Box);
            if (o.Width < 3 || o.Height < 3) continue;
            problems.Add($"{where}: \"{a.Plain}\" ({Path(a.Text.SceneObject)}) overlaps \"{b.Plain}\" ({Path(b.Text.SceneObject)})");
        }
        foreach (var (s, image) in CoveringImages(shown))
            problems.Add($"{where}: {Path(image.SceneObject)} is drawn over \"{s.Plain}\" ({Path(s.Text.SceneObject)})");
        return problems;
    }

    // Opaque pictures drawn after a text (so over it) on its layer that cover part of its letters; what is
    // drawn before a text is its background, and a translucent cover (a lock's dimming) is meant to lie over it.
    static IEnumerable<(Shown Text, Image Image)> CoveringImages(List<Shown> shown)
    {
        var order = new Dictionary<Graphic, int>();
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsWorldSpace || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is not null) continue;
            foreach (var g in canvas.SceneObject.GetComponentsInChildren<Graphic>()) order.TryAdd(g, order.Count);
        }
        var images = order.Keys.OfType<Image>()
            .Where(i => i.Enabled && i.Color.A >= 0.8f && !Hidden(i.SceneObject) && !(i.Type == ImageType.Filled && i.FillAmount <= 0f))
            .Select(i => (Image: i, Box: Clip(i.SceneObject) is { } c ? Intersect(i.RectTransform.WorldRect, c) : i.RectTransform.WorldRect, Layer: Layer(i.SceneObject)))
            .Where(i => !i.Box.IsEmpty)
            .ToList();
        foreach (var s in shown)
        {
            if (!order.TryGetValue(s.Text, out var at)) continue;
            var over = images.Where(i => order[i.Image] > at && ReferenceEquals(i.Layer, s.Layer)).ToList();
            // A text wholly under a cover (a locked cell's plate) is hidden on purpose.
            if (over.Any(i => i.Box.XMin <= s.Box.XMin && i.Box.YMin <= s.Box.YMin && i.Box.XMax >= s.Box.XMax && i.Box.YMax >= s.Box.YMax)) continue;
            foreach (var (image, box, _) in over)
            {
                var o = Intersect(s.Box, box);
                if (o.Width >= 3 && o.Height >= 3) yield return (s, image);
            }
        }
    }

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
