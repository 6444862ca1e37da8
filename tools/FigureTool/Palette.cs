namespace FigureTool;

/// <summary>The colours and options of one look. <see cref="Bulk"/> thickens limbs (bosses).</summary>
public sealed record Palette(
    string Skin, string Hair, int HairStyle, string Main, string Trim, string Belt, string Shoe, string Glove,
    string? Headband = null, float Bulk = 1, string? Accent = null);
