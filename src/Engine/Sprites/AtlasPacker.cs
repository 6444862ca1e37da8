namespace Engine.Sprites;

using System.Collections.Concurrent;

/// <summary>
/// Packs the PNGs of every atlas folder under one root into a few large shared textures (shelves, sorted by
/// height), so icons of different atlases side by side on a screen draw from one texture in few batches.
/// Packed once per root for the run, with the backend's decoder; a file it does not take is left out and loaded on
/// its own, and so is every picture while no decoder is given.
/// </summary>
internal static class AtlasPacker
{
    // The size of a slot in the desktop's shared texture, so pages can live beside the glyphs.
    const int PageWidth = 2048;
    const int MaxPageHeight = 1024;
    const int Gutter = 2;

    static readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<(string Atlas, string Name), Sprite>>> s_roots = new(StringComparer.Ordinal);

    /// <summary>The packed sprite of a picture in an atlas folder; false when the folder has no such decodable file.</summary>
    public static bool TryGet(string folder, string name, out Sprite sprite)
    {
        sprite = null!;
        if (SpriteAtlas.Decoder is not { } decoder) return false;
        var full = Path.GetFullPath(folder);
        var root = Path.GetDirectoryName(full) ?? full;
        var sprites = s_roots.GetOrAdd(root, r => new Lazy<IReadOnlyDictionary<(string, string), Sprite>>(() => Pack(r, decoder))).Value;
        return sprites.TryGetValue((Path.GetFileName(full), name), out sprite!);
    }

    /// <summary>
    /// Starts packing the atlas folders under <paramref name="root"/> on a worker, so a window that opens meanwhile
    /// finds them packed at its first sprite (or waits only for the rest). Nothing without a decoder.
    /// </summary>
    public static Task<IReadOnlyDictionary<(string Atlas, string Name), Sprite>?> PackAhead(string root)
    {
        if (SpriteAtlas.Decoder is not { } decoder) return Task.FromResult<IReadOnlyDictionary<(string, string), Sprite>?>(null);
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var sprites = s_roots.GetOrAdd(full, r => new Lazy<IReadOnlyDictionary<(string, string), Sprite>>(() => Pack(r, decoder)));
        // A failed pack fails again for the first sprite that asks, as it would have without this.
        return Task.Run<IReadOnlyDictionary<(string, string), Sprite>?>(() => sprites.Value);
    }

    sealed record Picture(string Atlas, string Name, int Width, int Height, byte[] Rgba);

    static IReadOnlyDictionary<(string, string), Sprite> Pack(string root, IImageDecoder decoder)
    {
        var pictures = new List<Picture>();
        string[] files;
        try { files = Directory.GetDirectories(root).SelectMany(d => Directory.GetFiles(d, "*.png")).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { files = []; }
        // The first sprite of a start waits for every picture: they are read side by side, kept in the files' order.
        var sorted = files.Order(StringComparer.Ordinal).ToArray();
        var read = new Picture?[sorted.Length];
        Parallel.For(0, sorted.Length, i =>
        {
            var path = sorted[i];
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (IOException) { return; }
            catch (UnauthorizedAccessException) { return; }
            if (decoder.TryDecode(bytes, out var w, out var h, out var rgba) && w + 2 * Gutter <= PageWidth && h + 2 * Gutter <= MaxPageHeight)
                read[i] = new Picture(Path.GetFileName(Path.GetDirectoryName(path)!), Path.GetFileNameWithoutExtension(path), w, h, rgba);
        });
        foreach (var p in read)
            if (p is not null) pictures.Add(p);
        var sprites = new Dictionary<(string, string), Sprite>();
        var pending = pictures.OrderByDescending(p => p.Height).ThenBy(p => p.Atlas, StringComparer.Ordinal).ThenBy(p => p.Name, StringComparer.Ordinal).ToList();
        var page = 0;
        while (pending.Count > 0)
        {
            // Shelves: left to right, a new shelf under the tallest picture of the last one.
            var placed = new List<(Picture P, int X, int Y)>();
            int x = 0, y = 0, shelf = 0;
            var rest = new List<Picture>();
            foreach (var p in pending)
            {
                var w = p.Width + 2 * Gutter;
                var h = p.Height + 2 * Gutter;
                if (x + w > PageWidth)
                {
                    x = 0;
                    y += shelf;
                    shelf = 0;
                }
                if (y + h > MaxPageHeight)
                {
                    rest.Add(p);
                    continue;
                }
                placed.Add((p, x + Gutter, y + Gutter));
                x += w;
                shelf = Math.Max(shelf, h);
            }
            var height = Math.Max(4, (y + shelf + 3) / 4 * 4);
            var pixels = new byte[PageWidth * height * 4];
            foreach (var (p, px, py) in placed) Blit(pixels, p, px, py);
            var texture = Texture.FromPixels($"atlas#{page}", PageWidth, height, pixels, shareable: true);
            foreach (var (p, px, py) in placed) sprites[(p.Atlas, p.Name)] = new Sprite(p.Name, texture, new Rect(px, py, p.Width, p.Height));
            pending = rest;
            page++;
        }
        return sprites;
    }

    // Copies a picture in, with its edge pixels repeated one pixel into the gutter so filtering never reads a neighbour.
    static void Blit(byte[] page, Picture p, int x0, int y0)
    {
        for (var y = -1; y <= p.Height; y++)
        {
            var sy = Math.Clamp(y, 0, p.Height - 1);
            for (var x = -1; x <= p.Width; x++)
            {
                var sx = Math.Clamp(x, 0, p.Width - 1);
                var s = (sy * p.Width + sx) * 4;
                var d = ((y0 + y) * PageWidth + x0 + x) * 4;
                page[d] = p.Rgba[s];
                page[d + 1] = p.Rgba[s + 1];
                page[d + 2] = p.Rgba[s + 2];
                page[d + 3] = p.Rgba[s + 3];
            }
        }
    }
}
