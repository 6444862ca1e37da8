/*
 * Gives UI elements their Transform as a RectTransform, cached between reads.
 */
namespace Game.UI.Framework.Views;

using Engine;
using Engine.UI;

/// <summary>A UI element with its rectangle cached.</summary>
public class UIBase : Behaviour
{
    private RectTransform? _transform;

    public RectTransform rectTransform
    {
        get
        {
            // Casts again once Transform returns a different object, so the cache can't go stale;
            // any other transform type throws.
            if (_transform is null || !ReferenceEquals(_transform, Transform)) _transform = (RectTransform)Transform;
            return _transform;
        }
    }
}
