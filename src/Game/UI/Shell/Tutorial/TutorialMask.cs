namespace Game.UI.Shell.Tutorial;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// Darkens its whole rectangle except a hole over <see cref="hole"/>; it takes every tap on it, so while the
/// overlay is up only the control in the hole can be pressed.
/// </summary>
public sealed class TutorialMask : Graphic
{
    public RectTransform? hole;

    protected override void OnPopulate(DrawList list, float alpha)
    {
        var r = DrawRect;
        var col = Faded(Color, alpha);
        if (col.A <= 0f || r.Width <= 0 || r.Height <= 0) return;
        if (hole is null || !hole.SceneObject.ActiveInHierarchy)
        {
            list.AddRect(r, col);
            return;
        }
        // The hole's corners in this rectangle's draw space (y down).
        Span<Vector3> corners = stackalloc Vector3[4];
        hole.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var local = RectTransform.InverseTransformPoint(c);
            x0 = MathF.Min(x0, local.X);
            x1 = MathF.Max(x1, local.X);
            y0 = MathF.Min(y0, -local.Y);
            y1 = MathF.Max(y1, -local.Y);
        }
        x0 = Math.Clamp(x0, r.X, r.X + r.Width);
        x1 = Math.Clamp(x1, r.X, r.X + r.Width);
        y0 = Math.Clamp(y0, r.Y, r.Y + r.Height);
        y1 = Math.Clamp(y1, r.Y, r.Y + r.Height);
        list.AddRect(new Rect(r.X, r.Y, r.Width, y0 - r.Y), col);
        list.AddRect(new Rect(r.X, y1, r.Width, r.Y + r.Height - y1), col);
        list.AddRect(new Rect(r.X, y0, x0 - r.X, y1 - y0), col);
        list.AddRect(new Rect(x1, y0, r.X + r.Width - x1, y1 - y0), col);
    }
}
