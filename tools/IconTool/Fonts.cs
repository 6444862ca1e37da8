namespace IconTool;

using SkiaSharp;

/// <summary>The game's own bold face, read from assets/fonts (the tool needs no system fonts).</summary>
public static class Fonts
{
    static SKTypeface? _bold;

    public static string Folder { get; set; } = "assets/fonts";

    public static SKTypeface Bold => _bold ??= SKTypeface.FromFile(Path.Combine(Folder, "NotoSans-Bold.ttf"))
        ?? throw new InvalidOperationException($"no NotoSans-Bold.ttf in {Folder}");
}
