using System.Numerics;

namespace Engine.UI;

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var self = RectTransform;
        var inner = self.Size.Y - Padding.Vertical;
        var children = SceneObject.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            total += SizeOf(rt).X;
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        if (FitContent)
        {
            var want = total + Padding.Horizontal;
            if (MathF.Abs(self.Size.X - want) > 0.01f) self.SetSizeWithCurrentAnchors(0, want);
        }
        var x = Padding.Left + MathF.Max(0, self.Size.X - Padding.Horizontal - total) * MainAlignment;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(rt);
            if (StretchCross) size.Y = inner;
            var y = Padding.Top + (inner - size.Y) * CrossAlignment;
            Place(rt, x, y, size);
            x += size.X + Spacing;
        }
    }
}
