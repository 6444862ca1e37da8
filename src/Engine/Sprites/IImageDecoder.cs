namespace Engine.Sprites;

/// <summary>
/// Reads an image file into premultiplied RGBA rows from the top, so an atlas's pictures can be packed into one
/// texture. The engine reads no image format itself: the backend that draws gives one (<see cref="SpriteAtlas.Decoder"/>).
/// It is called from several threads at once.
/// </summary>
public interface IImageDecoder
{
    /// <summary>False for a file it does not take or a damaged one, never an exception.</summary>
    bool TryDecode(byte[] file, out int width, out int height, out byte[] premultipliedRgba);
}
