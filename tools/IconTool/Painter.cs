namespace IconTool;

using SkiaSharp;

/// <summary>Runs a recipe into a bitmap and writes it as a PNG.</summary>
public static class Painter
{
    public static SKBitmap Paint(Recipe r)
    {
        var bmp = new SKBitmap(new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(r.Width / 100f);
        r.Draw(c);
        c.Flush();
        return bmp;
    }

    /// <summary>Writes the bitmap, only when its pixels changed (so an unchanged picture keeps its file); returns its size.</summary>
    public static long Save(SKBitmap bmp, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = data.ToArray();
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }
}
