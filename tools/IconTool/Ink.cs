namespace IconTool;

using SkiaSharp;

/// <summary>
/// The house style in a few strokes: flat fills with a soft top-to-bottom shade and a dark outline of the
/// fighters' weight. Recipes draw in a 100-unit box; the canvas is scaled to the picture's size.
/// </summary>
public static class Ink
{
    /// <summary>Outline width in recipe units (about the fighters' outline at icon size).</summary>
    public const float Line = 4.2f;

    public static readonly SKColor Outline = SKColor.Parse("#1C1622");

    /// <summary>Fills a path with its colour shaded from light at the top to dark at the bottom, then outlines it.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float line = Line, float shade = 1f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [Mix(fill, SKColors.White, 0.16f * shade), Mix(fill, SKColors.Black, 0.2f * shade)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
        if (line > 0) Stroke(c, path, Outline, line);
    }

    /// <summary>A flat fill with no outline: marks, facets and highlights inside an outlined shape.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor fill)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = fill, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = cap,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>Saves the canvas and maps the 100-unit box onto a box of <paramref name="scale"/> centred on a point; restore when done.</summary>
    public static void Centred(SKCanvas c, float cx, float cy, float scale)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-50, -50);
    }

    /// <summary>A soft white gloss over the upper part of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath clip, float alpha = 0.22f)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.MidY),
            [SKColors.White.WithAlpha((byte)(255 * alpha)), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY), paint);
        c.Restore();
    }

    /// <summary>A soft shadow under a shape, for pictures that stand on something.</summary>
    public static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.3f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha((byte)(255 * alpha)) };
        c.DrawOval(cx, cy, rx, ry, paint);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Round(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath Line2(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }

    /// <summary>A path from SVG path data in recipe units.</summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException("bad path data: " + data);

    /// <summary>A star of <paramref name="points"/> points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = MathF.PI * i / points - MathF.PI / 2 + turn;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        return Poly(xy);
    }

    /// <summary>A regular polygon.</summary>
    public static SKPath Gon(float cx, float cy, float r, int sides, float turn = 0f)
    {
        var xy = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var a = 2 * MathF.PI * i / sides - MathF.PI / 2 + turn;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        return Poly(xy);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Dark(SKColor a, float t = 0.35f) => Mix(a, SKColors.Black, t);
    public static SKColor Light(SKColor a, float t = 0.35f) => Mix(a, SKColors.White, t);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Text in the game's bold face, centred on a point, with the outline under it.</summary>
    public static void Text(SKCanvas c, string text, float cx, float baseline, float size, SKColor fill, float line = Line)
    {
        using var font = new SKFont(Fonts.Bold, size);
        var w = font.MeasureText(text);
        using var path = font.GetTextPath(text, new SKPoint(cx - w / 2f, baseline));
        if (line > 0) Stroke(c, path, Outline, line * 1.6f);
        Shape(c, path, fill, 0);
    }
}
