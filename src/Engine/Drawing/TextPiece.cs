namespace Engine.Drawing;

/// <summary>A drawable stretch: one line's characters in one colour, at an offset from the box's top-left.</summary>
public readonly record struct TextPiece(int Start, int Length, float X, float Y, float Width, Color? Color);
