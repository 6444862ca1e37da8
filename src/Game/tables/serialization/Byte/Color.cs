namespace Quarnel.Serialization.Byte;

/// <summary>An RGBA colour of four floats, as the format stores it.</summary>
public readonly record struct Color(float R, float G, float B, float A);
