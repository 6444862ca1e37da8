using System.Numerics;

namespace Engine.UI;

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var self = RectTransform;
        var inner = self.Size.X - Padding.Horizontal;
        var children = SceneObject.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            total += SizeOf(rt).Y;
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        if (FitContent)
        {
            var want = total + Padding.Vertical;
            if (MathF.Abs(self.Size.Y - want) > 0.01f) self.SetSizeWithCurrentAnchors(1, want);
        }
        var y = Padding.Top + MathF.Max(0, self.Size.Y - Padding.Vertical - total) * MainAlignment;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(rt);
            if (StretchCross) size.X = inner;
            var x = Padding.Left + (inner - size.X) * CrossAlignment;
            Place(rt, x, y, size);
            y += size.Y + Spacing;
        }
    }
}
