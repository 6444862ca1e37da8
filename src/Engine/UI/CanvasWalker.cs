namespace Engine.UI;

using System.Runtime.CompilerServices;
using Engine.Drawing;

/// <summary>
/// One pass over a canvas's tree in draw order: applies layout groups, emits graphics, pushes masks and
/// records the pointer targets. Inside a mask, a child whose rectangle lies wholly outside the clip is left
/// out with all below it (the cells of a long list scrolled away). The draw pass trusts the layout pass of
/// the same frame and applies no layout group. Allocation-free once its lists have grown.
/// </summary>
internal sealed class CanvasWalker
{
    internal readonly List<HitEntry> hits = new();
    bool _collect;
    DrawList? _list;
    Canvas _canvas = null!;

    bool _layout;

    /// <param name="list">The list to draw into; null for the layout and hit passes.</param>
    public void Walk(Canvas canvas, DrawList? list, bool collectHits)
    {
        _canvas = canvas;
        _list = list;
        _collect = collectHits;
        _layout = list is null;
        if (collectHits) hits.Clear();
        InheritedGroups(canvas.SceneObject, out var alpha, out var interactable, out var blocks);
        Visit(canvas.SceneObject, alpha, interactable, blocks, default, false, true);
        _list = null;
    }

    // A nested canvas drawn as its own layer still fades and lets pointers through with the groups above it.
    static void InheritedGroups(SceneObject root, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (var o = root.Parent; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is not { Enabled: true }) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) return;
        }
    }

    static bool SizesItself(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].uiRole == UiRole.LayoutGroup && Unsafe.As<LayoutGroup>(comps[i]) is { Enabled: true, FitContent: true }) return true;
        return false;
    }

    void Visit(SceneObject obj, float alpha, bool interactable, bool blocks, Rect clip, bool clipped, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        RectMask? mask = null;
        var graphics = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c.uiRole)
            {
                case UiRole.None or UiRole.LayoutElement:
                    break;
                case UiRole.Graphic:
                    graphics = true;
                    break;
                case UiRole.Canvas:
                    if (!isRoot && Unsafe.As<Canvas>(c) is { Enabled: true, OverrideSorting: true }) return;
                    break;
                case UiRole.CanvasGroup:
                    var g = Unsafe.As<CanvasGroup>(c);
                    if (!g.Enabled) break;
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        interactable = g.Interactable;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        interactable &= g.Interactable;
                        blocks &= g.BlocksRaycasts;
                    }
                    break;
                case UiRole.LayoutGroup:
                    if (_layout && Unsafe.As<LayoutGroup>(c) is { Enabled: true } lg) lg.ApplyIfChanged();
                    break;
                case UiRole.ScrollRect:
                    if (Unsafe.As<ScrollRect>(c) is { Enabled: true } sr) sr.ClampContentIfIdle();
                    break;
                case UiRole.RectMask:
                    if (Unsafe.As<RectMask>(c) is { Enabled: true } m) mask = m;
                    break;
            }
        }
        // Graphics wholly outside the clip in force are neither drawn nor hit.
        var culled = false;
        var culledKnown = false;
        for (var i = 0; graphics && i < comps.Count; i++)
        {
            if (comps[i].uiRole != UiRole.Graphic) continue;
            var gr = Unsafe.As<Graphic>(comps[i]);
            if (!gr.Enabled) continue;
            if (clipped && !culledKnown)
            {
                culled = !clip.Overlaps(gr.RectTransform.WorldRect);
                culledKnown = true;
            }
            if (culled) continue;
            if (_list != null && alpha > 0f)
            {
                try { gr.Populate(_list, alpha); }
                catch (Exception ex) { EngineLog.Exception(ex, $"{gr}: draw failed"); }
            }
            if (_collect && blocks && gr.RaycastTarget) hits.Add(new HitEntry(gr, clip, clipped, interactable));
        }
        if (mask != null)
        {
            var r = mask.RectTransform.WorldRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
            _list?.PushClip(r);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Scrolled out of the mask: nothing of it can be drawn or hit. Its rectangle is placed by now, as
            // this object's layout group ran above; unless it sizes itself to its children (a list's content).
            if (clipped && child.Transform is RectTransform crt && !clip.Overlaps(crt.WorldRect) && !SizesItself(child)) continue;
            Visit(child, alpha, interactable, blocks, clip, clipped, false);
        }
        if (mask != null) _list?.PopClip();
    }
}
