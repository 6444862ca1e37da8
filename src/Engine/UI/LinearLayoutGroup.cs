using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines children up along one axis: left to right when horizontal, top to bottom when vertical.
/// Everything else (padding, spacing, alignment, stretching, fitting) works the same on either axis.
/// </summary>
public class LinearLayoutGroup : LayoutGroup
{
    public LayoutAxis Axis { get; set; }

    protected override void AddSettings(ref HashCode hash) => hash.Add(Axis);

    public override void Apply()
    {
        var self = RectTransform;
        var main = (int)Axis;
        var cross = 1 - main;
        var selfSize = self.Size;
        var padding = Padding;
        var startMain = main == 0 ? padding.Left : padding.Top;
        var startCross = main == 0 ? padding.Top : padding.Left;
        var padMain = main == 0 ? padding.Horizontal : padding.Vertical;
        var padCross = main == 0 ? padding.Vertical : padding.Horizontal;
        var inner = selfSize[cross] - padCross;
        var children = SceneObject.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            total += SizeOf(rt)[main];
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        if (FitContent)
        {
            var want = total + padMain;
            if (MathF.Abs(selfSize[main] - want) > 0.01f)
            {
                self.SetSizeWithCurrentAnchors(main, want);
                selfSize = self.Size;
            }
        }
        var along = startMain + MathF.Max(0, selfSize[main] - padMain - total) * MainAlignment;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(rt);
            if (StretchCross) size[cross] = inner;
            var across = startCross + (inner - size[cross]) * CrossAlignment;
            if (main == 0) Place(rt, along, across, size);
            else Place(rt, across, along, size);
            along += size[main] + Spacing;
        }
    }
}
