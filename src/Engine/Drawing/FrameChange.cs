namespace Engine.Drawing;

/// <summary>How a frame differs from the one drawn before it.</summary>
public enum FrameChange
{
    /// <summary>Nothing to draw: the surface already shows this frame.</summary>
    None,
    /// <summary>Only the damaged rectangle changed.</summary>
    Part,
    /// <summary>Draw it all.</summary>
    Whole,
}
