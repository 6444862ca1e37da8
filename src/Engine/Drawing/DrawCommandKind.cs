namespace Engine.Drawing;

public enum DrawCommandKind : byte
{
    /// <summary>Indexed triangles from the list's vertex buffer with one texture.</summary>
    Mesh,
    /// <summary>One line of text drawn by the backend's fonts.</summary>
    Text,
    /// <summary>From here on, draw only inside <see cref="DrawCommand.Clip"/> (already intersected with the enclosing clip).</summary>
    Clip,
    /// <summary>From here on, draw with <see cref="DrawCommand.Stencil"/> (off when its compare is disabled).</summary>
    Stencil,
}
