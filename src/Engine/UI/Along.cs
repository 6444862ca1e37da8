namespace Engine.UI;

/// <summary>Where a run of children or a child sits in the room a flow leaves it: fractions of that room.</summary>
public static class Along
{
    public const float Start = 0f;
    public const float Middle = 0.5f;
    public const float End = 1f;
}
