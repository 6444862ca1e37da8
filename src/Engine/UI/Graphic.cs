namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;

/// <summary>
/// Something a canvas draws and the pointer can hit. Subclasses emit in "draw space": the rectangle's
/// local units with y pointing down, so <see cref="DrawRect"/>'s X, Y is its top-left corner.
/// </summary>
public abstract class Graphic : Behaviour
{
    static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer hits (even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Stencil settings the graphic draws with (off by default): <see cref="StencilState.Write"/> marks its
    /// shape in the surface's stencil buffer, a test draws it only where earlier marks allow.
    /// </summary>
    public StencilState Stencil { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{SceneObject.Name}: UI graphics need a RectTransform (SceneObject.Create<RectTransform>)");

    /// <summary>The rectangle in draw space (y down from its top edge).</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            return new Rect(r.X, -(r.Y + r.Height), r.Width, r.Height);
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Emits the graphic into <paramref name="list"/> with its world transform; <paramref name="alpha"/> is the groups' alpha.</summary>
    internal void Populate(DrawList list, float alpha)
    {
        list.PushTransform(FlipY * RectTransform.LocalToWorld);
        var outer = list.CurrentStencil;
        if (!Stencil.IsOff) list.SetStencil(Stencil);
        try { OnPopulate(list, alpha); }
        finally
        {
            list.SetStencil(outer);
            list.PopTransform();
        }
    }

    /// <summary>Emit the geometry in draw space; multiply colours' alpha by <paramref name="alpha"/>.</summary>
    protected abstract void OnPopulate(DrawList list, float alpha);

    /// <summary>Whether a point of the canvas's world space hits this graphic.</summary>
    public virtual bool HitTest(Vector2 canvasWorldPoint) => RectTransform.ContainsWorldPoint(canvasWorldPoint);

    protected static Color Faded(Color c, float alpha) => alpha >= 1f ? c : c.WithAlpha(c.A * alpha);

    /// <summary>The text measurer of this object's loop.</summary>
    protected ITextMeasurer Measurer => DrawingRuntime.Of(SceneObject.Loop).TextMeasurer;
}
