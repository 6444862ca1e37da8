namespace Engine.UI;

/// <summary>Clips its children (not itself) to its rectangle; masks nest by intersection. Hits outside are ignored too.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
