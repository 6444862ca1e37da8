namespace Engine.Desktop;

using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

/// <summary>The GPU twin of <see cref="Drawing.DrawVertex"/> (same layout), so a frame's vertices are copied in one block.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct DesktopVertex : IVertexType
{
    public System.Numerics.Vector2 Position;
    public uint Color;
    public System.Numerics.Vector2 Uv;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector2, VertexElementUsage.Position, 0),
        new VertexElement(8, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(12, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
