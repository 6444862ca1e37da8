namespace Engine.Drawing;

/// <summary>The colour channels a draw writes.</summary>
[Flags]
public enum ColorChannels : byte
{
    None = 0,
    Alpha = 1,
    Blue = 2,
    Green = 4,
    Red = 8,
    All = 15,
}
