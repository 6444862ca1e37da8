namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: corners keep their size.</summary>
    Sliced,
    /// <summary>A part of the sprite by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
