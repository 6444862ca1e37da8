/*
 * Pins down how active state travels through a tree of scene objects and how parenting and sibling
 * order behave. Each test makes a HeadlessHost before its objects, changes the tree, and compares
 * the hooks that Probe components wrote to a shared log, or the tree's own state. The log is
 * cleared after set-up so that only the hooks of the step under test remain.
 */
namespace Engine.Tests.Core;

using Engine;

public class ActivationTests
{
    /// <summary>
    /// Builds the chain root, mid, leaf with one probe on each, all writing to one list. Adding a
    /// probe to an active object logs its wake hooks at once, so the list is emptied before it is
    /// returned.
    /// </summary>
    private static (SceneObject root, SceneObject mid, SceneObject leaf, List<string> log) Tree()
    {
        var log = new List<string>();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        foreach (var o in new[] { root, mid, leaf }) o.AddComponent(new Probe { Log = log });
        log.Clear();
        return (root, mid, leaf, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_tree_and_reactivating_enables_it_again()
    {
        using var host = new HeadlessHost();
        var (root, mid, leaf, log) = Tree();

        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "mid.OnDisable", "leaf.OnDisable"], log);
        Assert.False(leaf.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and is untouched by the parent; only
        // ActiveInHierarchy takes the ancestors into account.
        Assert.True(leaf.ActiveSelf);

        log.Clear();
        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "mid.OnEnable", "leaf.OnEnable"], log);
    }

    [Fact]
    public void A_child_inactive_by_itself_stays_inactive_when_its_parent_comes_back()
    {
        using var host = new HeadlessHost();
        var (root, mid, leaf, log) = Tree();
        // Switching mid off by itself first is what keeps it, and leaf below it, off once root
        // returns.
        mid.SetActive(false);
        root.SetActive(false);
        log.Clear();

        root.SetActive(true);

        Assert.Equal(["root.OnEnable"], log);
        Assert.False(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Inactive_objects_get_no_updates()
    {
        using var host = new HeadlessHost();
        var (root, mid, _, log) = Tree();
        // This frame gets the Start hooks out of the way, so the frame checked below logs updates
        // only.
        host.RunFrame();
        mid.SetActive(false);
        log.Clear();

        host.RunFrame();

        Assert.Equal(["root.Update", "root.LateUpdate"], log);
    }

    [Fact]
    public void Flags_of_the_whole_subtree_are_set_before_any_enable_hook_runs()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        // Stays null if the hook never runs, and the final assertion fails on null as well as on
        // false.
        bool? childActiveSeenByRoot = null;
        root.SetActive(false);
        // The probe is added while root is inactive, so its Awake is held back until root is
        // activated, when the child's flag must already be true.
        root.AddComponent(new Probe { OnAwake = _ => childActiveSeenByRoot = child.ActiveInHierarchy });

        root.SetActive(true);

        Assert.True(childActiveSeenByRoot);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var o = new SceneObject("o");
        o.AddComponent(new Probe { Log = log });
        log.Clear();

        // Nothing calls SetActive on o here: both hooks come from the change of parent alone.
        o.SetParent(hidden);
        o.SetParent(null);

        Assert.Equal(["o.OnDisable", "o.OnEnable"], log);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused call must also leave the existing link as it was.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);

        a.SetAsLastSibling();
        Assert.Equal([b, c, a], p.Children);
        // The index is the place after the move: taking a out of [b, c, a] and inserting it at 1
        // gives [b, a, c].
        a.SetSiblingIndex(1);
        Assert.Equal([b, a, c], p.Children);
        c.SetAsFirstSibling();
        Assert.Equal([c, b, a], p.Children);
        Assert.Equal(2, a.GetSiblingIndex());
    }
}
