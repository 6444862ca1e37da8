namespace IconTool;

using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;
using SkiaSharp;
using static IconTool.Ink;
using EngineColor = Engine.Color;

/// <summary>
/// Fighter pictures baked from the skeletons with the engine's own rasteriser: a head-and-shoulders portrait
/// of every skin the character tables name, and a full-body card of every avatar inside its grade frame.
/// </summary>
public static class Portraits
{
    const int Supersample = 3;

    public static string SkeletonFolder { get; set; } = "assets/skeletons";

    public static IEnumerable<Recipe> All(Tables tables)
    {
        var skins = new List<string>();
        foreach (var t in new[] { "TableChar", "TableDummyChar" })
            skins.AddRange(tables.Rows(t).Select(r => Tables.Text(r, "Skin")));
        skins.AddRange(tables.Rows("TableAvatar").Select(r => Tables.Text(r, "SkinName")));
        foreach (var skin in skins.Where(s => s.Length > 0).Distinct(StringComparer.Ordinal))
            yield return Recipe.Square("portraits", "Avatar", skin, 112, c => Portrait(c, skin));
        foreach (var row in tables.Rows("TableAvatar"))
        {
            var skin = Tables.Text(row, "SkinName");
            var grade = Tables.Text(row, "Grade");
            yield return new Recipe("cards", "Avatar", Tables.Text(row, "ImageName"), 160, 208, c => Card(c, skin, grade));
        }
    }

    static SKColor Backdrop(string skin) =>
        skin.Contains("_Boss_", StringComparison.Ordinal) ? Ink.Hex("#6B2430")
        : skin.Contains("_Enemy_", StringComparison.Ordinal) ? Ink.Hex("#3A4660")
        : Dark(ClassOf(skin) switch
        {
            "Boxing" => Ink.Hex("#D64541"),
            "Taekwondo" => Ink.Hex("#3B7DD8"),
            "Karate" => Ink.Hex("#A89878"),
            _ => Ink.Hex("#5A4A2A"),
        }, 0.25f);

    static void Portrait(SKCanvas c, string skin)
    {
        using var tile = Round(3, 3, 94, 94, 16);
        Shape(c, tile, Backdrop(skin), 0);
        using var glow = SKShader.CreateRadialGradient(new SKPoint(50, 40), 50, [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = glow }) c.DrawCircle(50, 40, 50, p);
        c.Save();
        c.ClipPath(tile, antialias: true);
        // Head and shoulders: the figure drawn large with its head near the top of the tile.
        Figure(c, skin, new SKRect(-20, 6, 120, 196));
        c.Restore();
        Stroke(c, tile, Outline, 4f);
    }

    /// <summary>
    /// A round head-and-shoulders portrait on a disc of the given colour (the intro's speakers); a
    /// <paramref name="zoom"/> above 1 draws the figure bigger, filling the disc (a heavier opponent).
    /// </summary>
    public static void Bust(SKCanvas c, string skin, SKColor disc, float zoom = 1f)
    {
        using var round = Circle(50, 50, 46);
        Shape(c, round, disc, 0);
        c.Save();
        c.ClipPath(round, antialias: true);
        var (w, h) = (144f * zoom, 188f * zoom);
        Figure(c, skin, new SKRect(50 - w / 2, 16 - (zoom - 1) * 30, 50 + w / 2, 16 - (zoom - 1) * 30 + h));
        c.Restore();
        Stroke(c, round, Outline, 4f);
    }

    static void Card(SKCanvas c, string skin, string grade)
    {
        var h = 130f;
        using var frame = Round(3, 3, 94, h - 6, 10);
        var bg = Style.GradeBg(grade);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Light(bg, 0.25f), Dark(bg, 0.35f)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(frame, p);
        using var floor = Oval(50, 108, 34, 7);
        Flat(c, floor, SKColors.Black.WithAlpha(70));
        c.Save();
        c.ClipPath(frame, antialias: true);
        Figure(c, skin, new SKRect(4, 12, 96, 112));
        Gloss(c, frame, 0.12f);
        c.Restore();
        Stroke(c, frame, Outline, 7f);
        Stroke(c, frame, Style.Grade(grade), 3.5f);
        var stars = Array.IndexOf(Style.Grades, grade);
        for (var i = 0; i < stars; i++)
        {
            using var s = Star(50 + (i - (stars - 1) / 2f) * 11, 116, 5, 2.2f);
            Shape(c, s, Style.Gold, 1.8f);
        }
    }

    static string ClassOf(string skin)
    {
        var prefix = skin.Split('_')[0];
        return prefix.ToLowerInvariant() switch
        {
            "boxing" => "Boxing",
            "taekwondo" => "Taekwondo",
            "karate" => "Karate",
            _ => "Wingchun",
        };
    }

    /// <summary>
    /// Draws a draw list's triangles (the skeleton's flat-coloured meshes; their vertices are in pixels already and
    /// their colours premultiplied) with Skia, each vertex's colour blended across its triangle.
    /// </summary>
    static void DrawTriangles(SKCanvas canvas, DrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        using var paint = new SKPaint { IsAntialias = false };
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Mesh || command.IndexCount < 3) continue;
            var points = new SKPoint[command.IndexCount];
            var colours = new SKColor[command.IndexCount];
            for (var i = 0; i < command.IndexCount; i++)
            {
                var v = vertices[indices[command.FirstIndex + i]];
                points[i] = new SKPoint(v.Position.X, v.Position.Y);
                colours[i] = Unpremultiplied(v.Color);
            }
            canvas.DrawVertices(SKVertexMode.Triangles, points, null, colours, SKBlendMode.Dst, null, paint);
        }
    }

    static SKColor Unpremultiplied(uint c)
    {
        byte r = (byte)c, g = (byte)(c >> 8), b = (byte)(c >> 16), a = (byte)(c >> 24);
        if (a == 0) return SKColors.Transparent;
        static byte Un(byte v, byte a) => (byte)Math.Min(255, (v * 255 + a / 2) / a);
        return new SKColor(Un(r, a), Un(g, a), Un(b, a), a);
    }

    /// <summary>
    /// Draws the fighter standing in its idle pose into <paramref name="box"/> (recipe units), the whole figure
    /// scaled to the box's height with its feet near the bottom; a clip keeps the part a picture shows.
    /// </summary>
    static void Figure(SKCanvas c, string skin, SKRect box)
    {
        var data = SkeletonDataCache.Get(ClassOf(skin) + "_SkeletonData", SkeletonFolder)
            ?? throw new InvalidOperationException($"no skeleton for {skin} in {SkeletonFolder}");
        var s = new Skeleton(data);
        s.SetSkin(skin);
        s.SetSlotsToSetupPose();
        var state = new AnimationState(data);
        state.SetAnimation(0, "Idle", true);
        state.Update(0.2f);
        state.Apply(s);
        s.UpdateWorldTransform();
        var (min, max) = s.GetBounds();

        // Pixels per recipe unit of the current canvas, read from its matrix.
        var scale = c.TotalMatrix.ScaleX * Supersample;
        var w = (int)MathF.Ceiling(box.Width * scale);
        var h = (int)MathF.Ceiling(box.Height * scale);
        var ppu = h / (max.Y - min.Y) * 0.94f;
        var cx = (min.X + max.X) / 2f;
        var list = new DrawList();
        list.PushTransform(new Matrix3x2(ppu, 0, 0, -ppu, w / 2f - cx * ppu, h * 0.97f + min.Y * ppu));
        var mesh = new SkeletonMesh();
        mesh.Build(s, EngineColor.White);
        mesh.EmitTo(list);
        list.PopTransform();
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no {w}x{h} surface");
        surface.Canvas.Clear(SKColors.Transparent);
        DrawTriangles(surface.Canvas, list);
        using var image = surface.Snapshot();
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
