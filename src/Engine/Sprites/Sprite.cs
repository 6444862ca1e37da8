namespace Engine.Sprites;

using System.Numerics;

/// <summary>A region of a texture, or generated placeholder art when no image file exists.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect region, SpriteBorder border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Border = border;
    }

    Sprite(string name, PlaceholderArt placeholder, Sprite tile)
    {
        Name = name;
        Texture = tile.Texture;
        Region = tile.Region;
        Border = tile.Border;
        Placeholder = placeholder;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The sprite's pixels inside <see cref="Texture"/> (y down from the texture's top).</summary>
    public Rect Region { get; }

    public SpriteBorder Border { get; }

    /// <summary>Set for generated art: drawn as a tinted tile plus a label.</summary>
    public PlaceholderArt? Placeholder { get; }

    /// <summary>Set once a stand-in's first draw was logged.</summary>
    internal bool StandInReported { get; set; }

    /// <summary>Size an image takes when asked for its native size.</summary>
    public Vector2 NativeSize => Placeholder != null ? new Vector2(128, 128) : new Vector2(Region.Width, Region.Height);

    static Sprite? _tileSprite;

    /// <summary>The shared rounded tile every placeholder is drawn on.</summary>
    public static Sprite CreatePlaceholderTileSprite() =>
        _tileSprite ??= GeneratedArt.TileSprite;

    public static Sprite CreatePlaceholder(string name, PlaceholderArt art) =>
        new(name, art, GeneratedArt.TileSprite);

    public override string ToString() => Placeholder != null ? $"Sprite '{Name}' (generated)" : $"Sprite '{Name}' {Region}";
}
