namespace Game.Shared.Tables.Serialization.Byte;

using System.Numerics;

/// <summary>An origin and a direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
