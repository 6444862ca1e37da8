using System.Numerics;

namespace Quarnel.Serialization.Byte;

/// <summary>An origin and a direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
