/*
 * Lays the pictures out in rows under a label per family, then paints them on one sheet and saves
 * it. Positions are collected first because the bitmap's height is known only once the last row is
 * placed.
 */
namespace IconTool;

using SkiaSharp;

/// <summary>All families on one picture: a band per family, its pictures at a common height, on the theme's navy.</summary>
public static class ContactSheet
{
    const int Width = 1600;
    const int Cell = 72;
    const int Gap = 6;

    public static void Write(string path, IReadOnlyList<(Recipe Recipe, SKBitmap Bitmap)> pictures)
    {
        // GroupBy keeps the order in which families first appear, so the input order decides the
        // order of the bands.
        var families = pictures.GroupBy(p => p.Recipe.Family).ToList();
        var layout = new List<(SKBitmap Bitmap, SKRect Rect)>();
        var labels = new List<(string Text, float Y)>();
        float y = Gap;
        foreach (var family in families)
        {
            labels.Add((family.Key, y + 22));
            y += 30;
            float x = Gap;
            float rowHeight = 0;
            // Big item icons repeat the small ones: the sheet shows each picture once, at its larger size.
            foreach (var (recipe, bmp) in family.Where(p => !(p.Recipe.Family == "items" && p.Recipe.Width == ItemIcons.Small)))
            {
                // Pictures at least 1.2 times as tall as wide get 93.6 units of height instead of
                // 72; the width follows the proportions, so 100 by 150 becomes 62.4 wide.
                var h = recipe.Height >= recipe.Width * 1.2f ? Cell * 1.3f : Cell;
                var w = h * recipe.Width / recipe.Height;
                // Square pictures advance by 78 from x = 6, so twenty fit before a new row starts.
                if (x + w > Width - Gap)
                {
                    x = Gap;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }
                layout.Add((bmp, new SKRect(x, y, x + w, y + h)));
                x += w + Gap;
                rowHeight = Math.Max(rowHeight, h);
            }
            // Closes the last row, which the wrap above has not yet added to y.
            y += rowHeight + Gap * 2;
        }
        var height = (int)MathF.Ceiling(y);
        using var sheet = new SKBitmap(Width, height);
        using var c = new SKCanvas(sheet);
        c.Clear(Style.Navy);
        using var text = new SKFont(Fonts.Bold, 18);
        using var ink = new SKPaint { IsAntialias = true, Color = Style.Gold };
        foreach (var (label, ly) in labels) c.DrawText(label, Gap + 2, ly, text, ink);
        using var cellPaint = new SKPaint { IsAntialias = true, Color = Style.Panel };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var (bmp, rect) in layout)
        {
            c.DrawRoundRect(rect, 6, 6, cellPaint);
            // The image wrapper is disposed on each pass; the bitmap stays with the caller.
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, rect, sampling);
        }
        c.Flush();
        Painter.Save(sheet, path);
    }
}
