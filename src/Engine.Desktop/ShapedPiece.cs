namespace Engine.Desktop;

/// <summary>
/// A string the font draws as one call, at an offset from the text's top-left in pixels of the size it
/// was shaped at. Shaped glyphs are written as their private-use code points.
/// </summary>
internal readonly record struct ShapedPiece(string Text, float X, float Y);
