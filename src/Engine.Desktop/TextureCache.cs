/*
 * Keeps one GPU texture per engine texture id, filled by Get on a miss or by Alias beforehand.
 * Create tries the texture's pixels, then its file, then falls back to a single white texel.
 * Whatever it returns is stored, so a file that failed to load is not tried again and its warning
 * is logged once. Dispose releases the stored textures, including those handed in through Alias.
 */
namespace Engine.Desktop;

using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using EngineTexture = Engine.Sprites.Texture;

/// <summary>GPU textures for engine textures, made on first use: pixels uploaded, files decoded and premultiplied.</summary>
internal sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly Dictionary<int, Texture2D> _textures = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _textures.Count;

    /// <summary>Uses an existing GPU texture for an engine texture (the generated atlas inside the font atlas).</summary>
    public void Alias(EngineTexture texture, Texture2D gpu) => _textures[texture.Id] = gpu;

    public bool Has(EngineTexture texture) => _textures.ContainsKey(texture.Id);

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var t)) return t;
        t = Create(texture);
        _textures[texture.Id] = t;
        return t;
    }

    Texture2D Create(EngineTexture texture)
    {
        // In-memory pixels win over a file path and are uploaded as they are, with no
        // premultiplying here.
        if (texture.Pixels is { } px)
        {
            var t = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            t.SetData(px);
            return t;
        }
        if (texture.FilePath is { } path)
        {
            try
            {
                using var s = File.OpenRead(path);
                var img = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
                var data = img.Data;
                for (var i = 0; i < data.Length; i += 4)
                {
                    var a = data[i + 3];
                    if (a == 255) continue;
                    // Integer division rounds down: 200 at alpha 128 gives 25600 / 255, stored as
                    // 100.
                    data[i] = (byte)(data[i] * a / 255);
                    data[i + 1] = (byte)(data[i + 1] * a / 255);
                    data[i + 2] = (byte)(data[i + 2] * a / 255);
                }
                var t = new Texture2D(_device, img.Width, img.Height, false, SurfaceFormat.Color);
                t.SetData(data);
                return t;
            }
            catch (Exception ex)
            {
                EngineLog.Warning($"image '{path}' could not be loaded: {ex.Message}");
            }
        }
        // Reached with neither pixels nor path, or after a failed load, so callers still get a
        // texture to draw with.
        var white = new Texture2D(_device, 1, 1);
        white.SetData(new byte[] { 255, 255, 255, 255 });
        return white;
    }

    public void Dispose()
    {
        // Alias can put one GPU texture under several ids; Distinct disposes it once.
        foreach (var t in _textures.Values.Distinct()) t.Dispose();
        _textures.Clear();
    }
}
