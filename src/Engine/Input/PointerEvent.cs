namespace Engine.Input;

using System.Numerics;

/// <summary>One pointer event of a frame, in screen pixels (origin top left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float WheelDelta = 0f);
