namespace Game.Shared.Tables.Serialization.Byte;

/// <summary>A box of four floats: corner, then size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height);
