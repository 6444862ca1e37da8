namespace FigureTool;

/// <summary>
/// The colours and options of one look. <see cref="Bulk"/> thickens limbs and, above 1.1, gives a boss's heavy
/// build (a broad chest and a belly); <see cref="Vest"/> dresses a bare-chested boxer in a sleeveless top of
/// that colour; <see cref="Beard"/> covers the jaw in the hair colour.
/// </summary>
public sealed record Palette(
    string Skin, string Hair, int HairStyle, string Main, string Trim, string Belt, string Shoe, string Glove,
    string? Headband = null, float Bulk = 1, string? Accent = null, string? Vest = null, bool Beard = false);
