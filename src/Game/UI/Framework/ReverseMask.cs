namespace Game.UI.Framework;

using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// An image laid over another element's rectangle and drawn only where the stencil holds 1 there, so it
/// takes the shape a mask drew into the stencil rather than its own rectangle.
/// </summary>
public class ReverseMask : Behaviour
{
    /// <summary>The settings the mask image draws with: equal to 1, keep, read and write masks 1, every channel.</summary>
    public static readonly StencilState MaskStencil = new(StencilCompare.Equal, 1, StencilOperation.Keep, 1, 1, (ColorChannels)255);

    public Image? image;
    public SceneObject? targetObject;
    public RectTransform? targetRect;

    protected override void Start()
    {
        if (targetObject is null)
        {
            EngineLog.Error("Target object is not assigned!");
            return;
        }
        targetRect = targetObject.Transform as RectTransform;
        if (targetRect is null)
        {
            EngineLog.Error($"{targetObject.Name}: the mask target has no rectangle");
            return;
        }
        if (Transform is RectTransform own)
        {
            own.AnchorMin = own.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            own.Pivot = targetRect.Pivot;
            own.SizeDelta = targetRect.Size;
            own.Position = targetRect.Position;
        }
        if (image != null) image.Stencil = MaskStencil;
    }
}
