namespace Engine.Drawing;

/// <summary>One laid-out line: characters [Start, Start+Length) of the plain text, its width and offsets in the box.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Y);
