namespace Engine.Skeletal;

/// <summary>How a keyframe eases into the next one.</summary>
public enum CurveType : byte
{
    Linear,
    Stepped,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutExpo,
}
