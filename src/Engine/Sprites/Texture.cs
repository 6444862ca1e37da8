namespace Engine.Sprites;

using System.Threading;

/// <summary>
/// An image the backend uploads once: either premultiplied RGBA pixels made in code, or a PNG file.
/// Id 0 is reserved for the built-in white pixel.
/// </summary>
public sealed class Texture
{
    static int _nextId;

    /// <summary>The one-pixel white texture every solid shape is drawn with.</summary>
    public static readonly Texture White = new(1, 1, [255, 255, 255, 255], "white", 0);

    Texture(int width, int height, byte[]? pixels, string name, int id)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
        Id = id;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Premultiplied RGBA, row by row from the top; null for a file texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>
    /// May live inside the backend's shared texture (beside the glyphs and the generated art) when it has
    /// room, so drawing it does not break a batch; set for the packed atlas pages.
    /// </summary>
    public bool Shareable { get; private init; }

    /// <summary>PNG file the backend loads; null for a texture made in code.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Raised by the backend once a file texture is loaded and its size known.</summary>
    internal void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public static Texture FromPixels(string name, int width, int height, byte[] premultipliedRgba, bool shareable = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (premultipliedRgba.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {premultipliedRgba.Length}");
        return new Texture(width, height, premultipliedRgba, name, Interlocked.Increment(ref _nextId)) { Shareable = shareable };
    }

    public static Texture FromFile(string path, int width, int height) =>
        new(width, height, null, Path.GetFileNameWithoutExtension(path), Interlocked.Increment(ref _nextId)) { FilePath = path };

    public override string ToString() => $"Texture {Id} '{Name}' {Width}x{Height}";
}
