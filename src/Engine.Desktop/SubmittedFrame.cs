namespace Engine.Desktop;

using Microsoft.Xna.Framework;

/// <summary>
/// One frame as the renderer gave it to the device: the vertex block (position, packed colour, uv: 20 bytes
/// each), the indices, the pictures of the textures it used and its draw calls. Lets a bare MonoGame loop
/// draw the very same frame, to measure the engine against the library alone.
/// </summary>
public sealed record SubmittedFrame(byte[] Vertices, int[] Indices, SubmittedFrame.Picture[] Pictures, SubmittedFrame.Call[] Calls)
{
    public const int VertexSize = 20;

    public int VertexCount => Vertices.Length / VertexSize;

    /// <summary>A texture's pixels, RGBA rows from the top.</summary>
    public readonly record struct Picture(int Width, int Height, byte[] Rgba);

    /// <summary>
    /// One draw call: a run of indices with one texture (an index into the pictures) and scissor; a run that is
    /// not <paramref name="Textured"/> draws its vertex colours alone, and one not <paramref name="Blended"/>
    /// writes them over what is there.
    /// </summary>
    public readonly record struct Call(int Picture, int FirstIndex, int IndexCount, Rectangle Scissor, bool Textured = true, bool Blended = true);
}
