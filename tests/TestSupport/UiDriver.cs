namespace TestSupport;

using System.Numerics;
using System.Text;
using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// Drives a headless UI the way a player would: finds a control by name, taps or holds it through the
/// loop's input (press in one frame, release in a later one), presses the back key and reads texts.
/// Names may be paths ("Window/BtnOk"); active objects are preferred to inactive ones of the same name.
/// </summary>
public sealed class UiDriver(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    /// <summary>Frames run after each action, so tweens, routines and follow-up popups settle.</summary>
    public int SettleFrames { get; set; } = 3;

    public SceneObject Find(string name) =>
        TryFind(name) ?? throw new InvalidOperationException($"No UI object \"{name}\". Active objects:\n{Listing()}");

    public T Find<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}");

    public SceneObject? TryFind(string name)
    {
        SceneObject? inactive = null;
        foreach (var root in Roots())
        {
            var found = Search(root, name, ref inactive);
            if (found != null) return found;
        }
        return inactive;
    }

    public bool IsShown(string name) => TryFind(name) is { ActiveInHierarchy: true };

    /// <summary>The plain text of the label on the object, or of the first active label under it.</summary>
    public string TextOf(string name)
    {
        var obj = Find(name);
        var t = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>();
        return t?.PlainText ?? throw new InvalidOperationException($"\"{name}\" shows no text");
    }

    /// <summary>Where a finger would touch the object: its rectangle's centre in surface pixels (y down).</summary>
    public Vector2 SurfacePoint(SceneObject obj) => SurfacePointOf(obj, DrawingRuntime.Of(Host.Loop).Height);

    /// <summary>As <see cref="SurfacePoint"/>, on a surface <paramref name="surfaceHeight"/> pixels high (a window's).</summary>
    public static Vector2 SurfacePointOf(SceneObject obj, int surfaceHeight)
    {
        if (obj.Transform is not RectTransform rt) throw new InvalidOperationException($"\"{obj.Name}\" is not a UI object");
        var canvas = obj.GetComponentInParent<Canvas>();
        canvas?.Layout();
        var w = rt.WorldRect;
        return new Vector2(w.X + w.Width / 2f, surfaceHeight - (w.Y + w.Height / 2f));
    }

    /// <summary>Taps the named control (it must be shown).</summary>
    public UiDriver Tap(string name) => Tap(Find(name));

    public UiDriver Tap(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"\"{obj.Name}\" is not shown, so it cannot be tapped");
        var at = SurfacePoint(obj);
        // A finger cannot reach a control placed off the screen, though the hit test would still find it there.
        var surface = DrawingRuntime.Of(Host.Loop);
        if (at.X < 0 || at.Y < 0 || at.X > surface.Width || at.Y > surface.Height)
            throw new InvalidOperationException($"\"{obj.Name}\" lies off the {surface.Width}x{surface.Height} screen at {at}, so it cannot be tapped");
        Host.Input.Tap(at);
        Host.RunFrames(SettleFrames);
        return this;
    }

    /// <summary>
    /// Scrolls the vertical scroll view that holds <paramref name="obj"/> until the object's top stands just inside
    /// the view's top, as far as the content goes, as a player's swipe would before a tap; outside a scroll view it does nothing.
    /// </summary>
    public UiDriver Reveal(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is not { Content: { } content } scroll) continue;
            Host.RunFrame();
            var view = ((RectTransform)scroll.Transform).WorldRect;
            var at = ((RectTransform)obj.Transform).WorldRect;
            var (min, max) = scroll.Limits();
            var p = content.AnchoredPosition;
            var y = p.Y + view.Y + view.Height - (at.Y + at.Height) - 10f;
            content.AnchoredPosition = new Vector2(p.X, Math.Clamp(y, min.Y, max.Y));
            scroll.Velocity = Vector2.Zero;
            Host.RunFrames(2);
            break;
        }
        return this;
    }

    /// <summary>Presses the named control, holds it for <paramref name="seconds"/> of frames, then lets go.</summary>
    public UiDriver Hold(string name, double seconds)
    {
        var p = SurfacePoint(Find(name));
        Host.Input.Press(p);
        Host.RunFrame();
        Host.RunSeconds(seconds);
        Host.Input.Release(p);
        Host.RunFrames(SettleFrames);
        return this;
    }

    public UiDriver Back()
    {
        Host.Input.Back();
        Host.RunFrames(SettleFrames);
        return this;
    }

    private IEnumerable<SceneObject> Roots()
    {
        var scenes = Host.Loop.Scenes;
        foreach (var s in scenes.LoadedScenes)
            foreach (var r in s.RootObjects)
                yield return r;
        foreach (var r in scenes.KeptScene.RootObjects) yield return r;
    }

    private static SceneObject? Search(SceneObject obj, string name, ref SceneObject? inactive)
    {
        if (Matches(obj, name))
        {
            if (obj.ActiveInHierarchy) return obj;
            inactive ??= obj;
        }
        foreach (var c in obj.Children)
        {
            var f = Search(c, name, ref inactive);
            if (f != null) return f;
        }
        return null;
    }

    // "A/B" matches an object B whose parent is A.
    private static bool Matches(SceneObject obj, string path)
    {
        var parts = path.Split('/');
        var o = obj;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (o is null || o.Name != parts[i]) return false;
            o = o.Parent;
        }
        return true;
    }

    private string Listing()
    {
        var sb = new StringBuilder();
        foreach (var r in Roots()) List(r, 0, sb);
        return sb.ToString();
    }

    private static void List(SceneObject o, int depth, StringBuilder sb)
    {
        if (!o.ActiveInHierarchy || depth > 8) return;
        sb.Append(' ', depth * 2).AppendLine(o.Name);
        foreach (var c in o.Children) List(c, depth + 1, sb);
    }
}
