/*
 * Replays one captured frame as a floor for rendering cost. The constructor turns the captured
 * bytes into vertices and removes the frame-rate limits, and LoadContent creates the textures,
 * buffers and effects once the device exists. Draw then uploads the geometry again and issues the
 * captured calls in order, and Frames counts the completed passes.
 */
namespace Game.Benchmarks.UI;

using System.Runtime.InteropServices;
using global::Engine.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

/// <summary>
/// A plain MonoGame loop that draws one captured frame over and over the way the renderer submits it: the
/// vertices and indices uploaded each frame, then one draw call per run, textured or flat as the renderer drew it. No engine, no draw list.
/// </summary>
internal sealed class BareFrameGame : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// The layout is exactly 20 bytes: position at 0, color at 8, texture coordinates at 12. It
    /// must match both the declaration below and the captured bytes, which are reinterpreted
    /// without conversion.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex : IVertexType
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

    readonly SubmittedFrame _frame;
    readonly Vertex[] _vertices;
    readonly Color _clear;
    /// <summary>
    /// Culling is off, so triangle winding does not matter; the scissor test must be on for each
    /// call's rectangle to clip.
    /// </summary>
    readonly RasterizerState _raster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    Texture2D[] _textures = [];
    DynamicVertexBuffer? _vb;
    DynamicIndexBuffer? _ib;
    BasicEffect? _effect;
    BasicEffect? _flat;

    public BareFrameGame(SubmittedFrame frame, int width, int height, Color clear)
    {
        _frame = frame;
        _clear = clear;
        // The cast drops any incomplete vertex at the end: 45 bytes give two vertices. ToArray
        // makes a copy that SetData can take.
        _vertices = MemoryMarshal.Cast<byte, Vertex>(frame.Vertices).ToArray();
        // Vertical sync is off here and the fixed time step below, so frames run as fast as they
        // can be drawn. HiDef is needed for the 32-bit indices.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = false;
    }

    public int Frames { get; private set; }

    protected override void LoadContent()
    {
        // Textures keep the order of the captured pictures, because calls refer to them by
        // position.
        _textures = _frame.Pictures.Select(p =>
        {
            var t = new Texture2D(GraphicsDevice, p.Width, p.Height, false, SurfaceFormat.Color);
            t.SetData(p.Rgba);
            return t;
        }).ToArray();
        // At least one element is reserved, so an empty frame does not ask for a zero-sized
        // buffer.
        _vb = new DynamicVertexBuffer(GraphicsDevice, Vertex.Declaration, Math.Max(1, _vertices.Length), BufferUsage.WriteOnly);
        _ib = new DynamicIndexBuffer(GraphicsDevice, IndexElementSize.ThirtyTwoBits, Math.Max(1, _frame.Indices.Length), BufferUsage.WriteOnly);
        _effect = new BasicEffect(GraphicsDevice) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _flat = new BasicEffect(GraphicsDevice) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(_clear);
        // Discard gives up the old contents, so the driver need not wait for the GPU to finish
        // with the previous frame's data.
        _vb!.SetData(_vertices, 0, _vertices.Length, SetDataOptions.Discard);
        _ib!.SetData(_frame.Indices, 0, _frame.Indices.Length, SetDataOptions.Discard);
        device.SetVertexBuffer(_vb);
        device.Indices = _ib;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = _raster;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        var vp = device.Viewport;
        // Maps one unit to one pixel with the origin at the top left and y pointing down,
        // following the current viewport size.
        _effect!.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _flat!.Projection = _effect.Projection;
        _flat.View = Matrix.Identity;
        _flat.World = Matrix.Identity;
        // With no depth buffer, later calls cover earlier ones, so the captured order must be
        // kept.
        foreach (var call in _frame.Calls)
        {
            device.ScissorRectangle = call.Scissor;
            device.BlendState = call.Blended ? BlendState.AlphaBlend : BlendState.Opaque;
            if (call.Textured)
            {
                // The texture is set before Apply, because Apply is what sends the effect's
                // settings to the device.
                _effect.Texture = _textures[call.Picture];
                _effect.CurrentTechnique.Passes[0].Apply();
            }
            else _flat.CurrentTechnique.Passes[0].Apply();
            // The count is in triangles, so 6 indices draw 2. The base vertex is 0, so indices
            // refer to the whole vertex buffer.
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, call.FirstIndex, call.IndexCount / 3);
        }
        base.Draw(gameTime);
        Frames++;
    }

    protected override void Dispose(bool disposing)
    {
        // Buffers and effects may still be null if loading never ran. They are released before the
        // base class disposes the device.
        if (disposing)
        {
            foreach (var t in _textures) t.Dispose();
            _vb?.Dispose();
            _ib?.Dispose();
            _effect?.Dispose();
            _flat?.Dispose();
            _raster.Dispose();
        }
        base.Dispose(disposing);
    }
}
