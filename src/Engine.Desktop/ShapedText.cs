namespace Engine.Desktop;

/// <summary>A text's pieces as shaped at one pixel size, and the pen's advance over all of them.</summary>
internal sealed record ShapedText(ShapedPiece[] Pieces, float Width);
