namespace Engine.UI;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    /// <summary><paramref name="horizontal"/> left and right, <paramref name="vertical"/> above and below.</summary>
    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, horizontal, vertical, vertical);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
