namespace Engine.UI;

/// <summary>Fades a subtree (alphas multiply down the tree) and can make it non-interactable or see-through to pointers.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    /// <summary>When false, nothing in the subtree takes pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When true, the groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
