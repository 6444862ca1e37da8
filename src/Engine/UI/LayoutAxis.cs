namespace Engine.UI;

/// <summary>The direction a linear layout group runs its children along.</summary>
public enum LayoutAxis
{
    Horizontal = 0,
    Vertical = 1,
}
