namespace Engine.Drawing;

using System.Numerics;
using System.Runtime.InteropServices;

/// <summary>One vertex: surface position in pixels (y down), premultiplied colour packed R|G&lt;&lt;8|B&lt;&lt;16|A&lt;&lt;24, texture coordinate.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct DrawVertex
{
    public Vector2 Position;
    public uint Color;
    public Vector2 Uv;

    public DrawVertex(Vector2 position, uint color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
