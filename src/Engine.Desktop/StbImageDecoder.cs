namespace Engine.Desktop;

using Engine.Sprites;
using StbImageSharp;

/// <summary>The desktop's image reader for the atlases: StbImageSharp's PNG loader, its pixels premultiplied.</summary>
public sealed class StbImageDecoder : IImageDecoder
{
    public bool TryDecode(byte[] file, out int width, out int height, out byte[] premultipliedRgba)
    {
        width = height = 0;
        premultipliedRgba = [];
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        // The loader reports a damaged or unknown file with a plain exception of its own.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
        var rgba = image.Data;
        if (image.Width <= 0 || image.Height <= 0 || rgba is null || rgba.Length < image.Width * image.Height * 4) return false;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
        (width, height, premultipliedRgba) = (image.Width, image.Height, rgba);
        return true;
    }
}
