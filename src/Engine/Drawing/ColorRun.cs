namespace Engine.Drawing;

/// <summary>A stretch of plain text in one colour; <see cref="Color"/> null means the text's own colour.</summary>
public readonly record struct ColorRun(int Start, int Length, Color? Color);
