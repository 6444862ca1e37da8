/*
 * Describes what destroying scene objects and components does: when it takes effect, which hooks
 * run and how the dead object then compares. Destroy only marks its target and the work is done at
 * the end of the next frame run, whereas DestroyImmediate does it within the call. Tests therefore
 * run a frame after Destroy before they look at the result.
 */
namespace Engine.Tests.Core;

using System.Collections;
using Engine;

public class DestroyTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_the_object_compares_as_absent()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var child = new SceneObject("child", go);
        var probe = child.AddComponent<Probe>();

        SceneObject.Destroy(go);
        Assert.False(go == null);
        Assert.True(go.IsAlive());

        host.RunFrame();

        Assert.True(go.IsDestroyed);
        Assert.False(go.IsAlive());
        Assert.DoesNotContain(go, host.Loop.Scenes.ActiveScene.RootObjects);
        // The == operator answers true for a destroyed object although the reference is still set,
        // so a check such as Assert.Null, which looks at the reference, would not do here.
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.True(probe == null);
    }

    [Fact]
    public void A_destroyed_object_stays_usable_as_a_dictionary_key()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // The dictionary looks keys up by Equals and hash code, which keep telling objects apart
        // after destruction; the == operator does not, since it sees two destroyed objects as both
        // null.
        var map = new Dictionary<SceneObject, int> { [a] = 1, [b] = 2 };
        SceneObject.DestroyImmediate(a);
        SceneObject.DestroyImmediate(b);

        Assert.Equal(1, map[a]);
        Assert.Equal(2, map[b]);
        Assert.True(a == b); // both absent
        Assert.False(a.Equals(b));
    }

    [Fact]
    public void Destroying_disables_then_destroys_every_object_of_the_tree()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("root");
        root.AddComponent(new Probe { Log = log });
        new SceneObject("child", root).AddComponent(new Probe { Log = log });
        log.Clear();

        SceneObject.DestroyImmediate(root);

        // There are two passes over the tree, parent before child in each: every object is
        // disabled before the first is destroyed.
        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy"], log);
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_destroy_hook()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new SceneObject("a");
        // Made inactive before the probe is added, so Awake never runs and there is no OnDestroy
        // to pair with it.
        go.SetActive(false);
        go.AddComponent(new Probe { Log = log });
        SceneObject.Destroy(go);
        host.RunFrame();
        Assert.Empty(log);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new SceneObject("a");
        var p = go.AddComponent(new Probe { Log = log });
        // The component lives through the coming frame, which is why Start and one round of
        // updates come before its OnDisable.
        SceneObject.Destroy(p);
        host.RunFrame();

        Assert.True(p == null);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go.IsAlive());
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], log);
    }

    [Fact]
    public void Objects_destroyed_in_on_destroy_go_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var other = new SceneObject("other");
        var go = new SceneObject("a");
        go.AddComponent<DestroyOther>().Other = other;
        SceneObject.Destroy(go);
        // One frame has to be enough: other is queued while a is being destroyed, and still goes
        // in that same round.
        host.RunFrame();
        Assert.True(other == null);
    }

    [Fact]
    public void Destroy_is_ignored_for_null_and_for_an_object_already_destroyed()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        SceneObject.DestroyImmediate(go);
        // Both calls below must pass quietly, with nothing reaching the error log even once the
        // frame has run.
        SceneObject.Destroy(go);
        SceneObject.Destroy(null);
        host.RunFrame();
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var p = go.AddComponent<Probe>();
        int steps = 0;
        var handle = p.StartRoutine(Count());
        SceneObject.Destroy(go);
        // Destruction falls in the first of these frames; the other two would raise the count if
        // the routine were still running.
        host.RunFrames(3);

        Assert.Equal(RoutineState.Stopped, handle.State);
        Assert.Equal(2, steps); // the first step at start, one more in the frame of the destroy

        // Never ends by itself, so the routine can only leave its running state by being stopped.
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Asks for another object's destruction from inside its own OnDestroy; Other may be set after
    /// attaching, as it is read only then.
    /// </summary>
    private sealed class DestroyOther : Behaviour
    {
        public SceneObject? Other;
        protected override void OnDestroy() => SceneObject.Destroy(Other);
    }
}
