namespace Quarnel.Serialization.Byte;

/// <summary>A rectangle by its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height);
