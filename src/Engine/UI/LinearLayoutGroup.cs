namespace Engine.UI;

using System.Numerics;

/// <summary>
/// Lines children up along one axis: left to right when horizontal, top to bottom when vertical.
/// Everything else (padding, spacing, alignment, stretching, fitting) works the same on either axis. A child
/// takes its own size, a fixed or relative one from its layout element, or a share of the room left over
/// (its flexible weight along the axis); with <see cref="LayoutGroup.FitContent"/> the group grows to hold them.
/// </summary>
public class LinearLayoutGroup : LayoutGroup
{
    public LayoutAxis Axis { get; set; }

    protected override void AddSettings(ref HashCode hash) => hash.Add(Axis);

    public override bool Fits(int axis) => axis == (int)Axis ? FitContent : FitCross;

    static float Weight(RectTransform rt, int main) =>
        rt.SceneObject.GetComponent<LayoutElement>() is { } le ? (main == 0 ? le.FlexibleWidth : le.FlexibleHeight) : 0f;

    Vector2 Inner(Vector2 selfSize) => new(selfSize.X - Padding.Horizontal, selfSize.Y - Padding.Vertical);

    public override Vector2 ContentSize()
    {
        var main = (int)Axis;
        var cross = 1 - main;
        var inner = Inner(RectTransform.Size);
        var children = SceneObject.Children;
        var total = 0f;
        var widest = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(rt, inner);
            // A flexible child counts at its least size: the room it fills is what the others leave.
            total += Weight(rt, main) > 0 ? Min(rt, main) : size[main];
            widest = MathF.Max(widest, size[cross]);
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        var result = Vector2.Zero;
        result[main] = total + (main == 0 ? Padding.Horizontal : Padding.Vertical);
        result[cross] = widest + (main == 0 ? Padding.Vertical : Padding.Horizontal);
        return result;
    }

    static bool FitsText(RectTransform rt) => rt.SceneObject.GetComponent<LayoutElement>() is { FitText: true };

    static float Min(RectTransform rt, int axis) =>
        rt.SceneObject.GetComponent<LayoutElement>() is { } le ? (axis == 0 ? le.MinWidth : le.MinHeight) : 0f;

    public override void Apply()
    {
        var self = RectTransform;
        var main = (int)Axis;
        var cross = 1 - main;
        var padding = Padding;
        var startMain = main == 0 ? padding.Left : padding.Top;
        var startCross = main == 0 ? padding.Top : padding.Left;
        var padMain = main == 0 ? padding.Horizontal : padding.Vertical;
        if (FitContent || FitCross)
        {
            var want = ContentSize();
            for (var axis = 0; axis < 2; axis++)
                if (Fits(axis) && MathF.Abs(self.Size[axis] - want[axis]) > 0.01f) self.SetSizeWithCurrentAnchors(axis, want[axis]);
        }
        var selfSize = self.Size;
        var innerSize = Inner(selfSize);
        var inner = innerSize[cross];
        var children = SceneObject.Children;
        var total = 0f;
        var weights = 0f;
        var texts = 0f;
        var reserved = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var w = Weight(rt, main);
            if (w > 0)
            {
                weights += w;
                reserved += Min(rt, main);
            }
            else
            {
                var m = SizeOf(rt, innerSize)[main];
                total += m;
                if (main == 0 && FitsText(rt)) texts += m;
            }
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        // Too full: the text-sized children give up room (their labels shrink to fit), down to what leaves the
        // flexible ones their least sizes; the rest keep their sizes.
        var over = total + reserved - (selfSize[main] - padMain);
        var textScale = over > 0 && texts > 0 ? MathF.Max(0, texts - over) / texts : 1f;
        if (textScale < 1f) total -= texts * (1 - textScale);
        var room = MathF.Max(0, selfSize[main] - padMain - total);
        // Flexible children share the room left; with none, the run of children sits at the main alignment.
        var along = startMain + (weights > 0 ? 0 : room * MainAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(rt, innerSize);
            var w = Weight(rt, main);
            if (w > 0) size[main] = MathF.Max(Min(rt, main), room * w / weights);
            else if (textScale < 1f && main == 0 && FitsText(rt)) size[main] = MathF.Max(Min(rt, main), size[main] * textScale);
            if (StretchCross) size[cross] = inner;
            var across = startCross + (inner - size[cross]) * CrossAlignment;
            if (main == 0) Place(rt, along, across, size);
            else Place(rt, across, along, size);
            along += size[main] + Spacing;
        }
    }
}
