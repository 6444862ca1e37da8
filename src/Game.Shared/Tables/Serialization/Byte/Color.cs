namespace Game.Shared.Tables.Serialization.Byte;

/// <summary>An RGBA colour of four floats, as the table files carry it.</summary>
public readonly record struct Color(float R, float G, float B, float A);
