namespace IconTool;

using SkiaSharp;

/// <summary>
/// One picture: where it goes (atlas and sprite name), its size in pixels, its family (for the contact
/// sheet) and how it is drawn, in a box 100 units wide.
/// </summary>
public sealed record Recipe(string Family, string Atlas, string Name, int Width, int Height, Action<SKCanvas> Draw)
{
    public static Recipe Square(string family, string atlas, string name, int size, Action<SKCanvas> draw) =>
        new(family, atlas, name, size, size, draw);

    /// <summary>Height of the drawing box in units (the width is 100).</summary>
    public float UnitHeight => 100f * Height / Width;
}
