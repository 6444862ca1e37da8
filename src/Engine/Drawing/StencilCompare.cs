namespace Engine.Drawing;

/// <summary>How a stencil test weighs the reference against the buffer: passes when <c>reference OP buffer</c>.</summary>
public enum StencilCompare : byte
{
    /// <summary>No stencil: nothing is tested or written.</summary>
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
