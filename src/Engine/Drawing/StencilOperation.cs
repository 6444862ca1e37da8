namespace Engine.Drawing;

/// <summary>What a pixel that passes the stencil test does to the buffer.</summary>
public enum StencilOperation : byte
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    IncrementSaturate = 3,
    DecrementSaturate = 4,
    Invert = 5,
    IncrementWrap = 6,
    DecrementWrap = 7,
}
