namespace Engine.Sprites;

using System.Buffers.Binary;

/// <summary>
/// Sprites of one atlas by name. A PNG under assets/atlas/&lt;Atlas&gt;/&lt;name&gt;.png is used when it exists
/// (the pictures of all atlases packed into a few shared textures);
/// any other name gets generated art in the atlas's style (a tinted tile with the name's initials, a
/// coin for currencies, stripes for country flags), so nothing ever shows as a missing texture.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    readonly string? _folder;

    public SpriteAtlas(string name, string? folder)
    {
        Name = name;
        _folder = folder;
        (Tint, Shape) = StyleOf(name);
    }

    /// <summary>
    /// The reader the atlases' pictures are packed with, given by the backend that draws; without one (a headless
    /// run) each picture is its own texture, read by the backend when it is drawn.
    /// </summary>
    public static IImageDecoder? Decoder { get; set; }

    public string Name { get; }
    public Color Tint { get; }
    public PlaceholderShape Shape { get; }

    /// <summary>The sprite of that name; null only for an empty name.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var s)) return s;
        s = FromFile(name) ?? Sprite.CreatePlaceholder(name, new PlaceholderArt(Tint, Label(name), Shape, Name));
        _sprites[name] = s;
        return s;
    }

    Sprite? FromFile(string name)
    {
        if (_folder is null || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        if (!Directory.Exists(_folder)) return null;
        if (AtlasPacker.TryGet(_folder, name, out var packed)) return packed;
        var path = Path.Combine(_folder, name + ".png");
        if (!File.Exists(path) || !TryReadPngSize(path, out var w, out var h)) return null;
        var tex = Texture.FromFile(path, w, h);
        return new Sprite(name, tex, new Rect(0, 0, w, h));
    }

    /// <summary>Reads a PNG's size from its header.</summary>
    public static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24) return false;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H') return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Up to three characters from the name: the first letter of each of its first two words, digits kept.</summary>
    public static string Label(string name)
    {
        // Codes such as country codes read best whole.
        if (name.Length is > 0 and <= 3 && name.All(char.IsAsciiLetterUpper)) return name;
        var words = new List<string>();
        var cur = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var boundary = c is '_' or '-' or ' ' or '.' ||
                           (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) ||
                           (i > 0 && char.IsDigit(c) != char.IsDigit(name[i - 1]));
            if (boundary && cur.Length > 0)
            {
                words.Add(cur.ToString());
                cur.Clear();
            }
            if (c is not ('_' or '-' or ' ' or '.')) cur.Append(c);
        }
        if (cur.Length > 0) words.Add(cur.ToString());
        if (words.Count == 0) return "?";
        var label = new System.Text.StringBuilder();
        foreach (var w in words)
        {
            if (label.Length >= 2) break;
            label.Append(char.IsDigit(w[0]) ? w[..Math.Min(w.Length, 3 - label.Length)] : char.ToUpperInvariant(w[0]).ToString());
        }
        return label.ToString();
    }

    static (Color, PlaceholderShape) StyleOf(string atlas) => atlas switch
    {
        "Avatar" => (Color.FromHex("#8E6BD8"), PlaceholderShape.Tile),
        "Currency" => (Color.FromHex("#F2C14E"), PlaceholderShape.Coin),
        "Effect" => (Color.FromHex("#F08A3C"), PlaceholderShape.Tile),
        "Equip" => (Color.FromHex("#5B8DD9"), PlaceholderShape.Tile),
        "Growth" => (Color.FromHex("#4CB877"), PlaceholderShape.Tile),
        "Icon" => (Color.FromHex("#3FB6B2"), PlaceholderShape.Tile),
        "Skill" => (Color.FromHex("#E0604F"), PlaceholderShape.Tile),
        "Trophy" => (Color.FromHex("#D9A441"), PlaceholderShape.Tile),
        "UI" => (Color.FromHex("#6C7A9C"), PlaceholderShape.Tile),
        "Window" => (Color.FromHex("#4A5A85"), PlaceholderShape.Tile),
        "Country" => (Color.White, PlaceholderShape.Flag),
        _ => (HueOf(atlas), PlaceholderShape.Tile),
    };

    static Color HueOf(string s)
    {
        var h = 0u;
        foreach (var c in s) h = h * 31 + c;
        return Engine.UI.PlaceholderPainter.Hsv((h % 360) / 360f, 0.55f, 0.8f);
    }

    public override string ToString() => $"SpriteAtlas '{Name}'";
}
