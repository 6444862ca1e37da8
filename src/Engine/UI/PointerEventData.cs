namespace Engine.UI;

using System.Numerics;

/// <summary>One pointer's state as handlers see it. Positions are screen pixels from the bottom-left (y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The click may still fire (cleared when a drag is taken by another object).</summary>
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>The graphic under the pointer when the event fired.</summary>
    public Graphic? Target { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>True when this event was made in code (a forced release), not by a device.</summary>
    public bool Synthetic { get; internal set; }
    /// <summary>A handler may mark the event used.</summary>
    public bool Used { get; set; }
}
