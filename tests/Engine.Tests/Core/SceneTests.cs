/*
 * Checks scene loading, objects kept across loads, and lookups by name or type. Scenes are
 * registered as builder functions, and loading one runs its builder to create fresh objects; a
 * normal load also destroys what the previous scene held. Objects marked with KeepAcrossScenes
 * move to a separate kept scene and survive. Each test registers its scenes on its own host, since
 * the static Scenes and SceneObject calls act on that host's loop.
 */
namespace Engine.Tests.Core;

using Engine;

public class SceneTests
{
    private sealed class Manager : Behaviour;

    /// <summary>
    /// The probes have no Tag, so entries start with the canvas name, and both scenes write to the
    /// one returned list. That makes the order of teardown and creation visible.
    /// </summary>
    private static List<string> RegisterTwoScenes(HeadlessHost host)
    {
        var log = new List<string>();
        host.Loop.Scenes.Register("TitleScene", _ =>
        {
            new SceneObject("TitleCanvas").AddComponent(new Probe { Log = log });
        });
        host.Loop.Scenes.Register("MainScene", _ =>
        {
            new SceneObject("MainCanvas").AddComponent(new Probe { Log = log });
        });
        return log;
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_ones_objects_but_not_kept_ones()
    {
        using var host = new HeadlessHost();
        var log = RegisterTwoScenes(host);
        Scenes.Load("TitleScene");
        var managers = new SceneObject("Managers");
        var manager = new SceneObject("[Manager]", managers).AddComponent<Manager>();
        // Called on a child, this moves the whole tree: the parent "Managers" is expected in the
        // kept scene below.
        SceneObject.KeepAcrossScenes(manager.SceneObject);
        var title = SceneObject.Find("TitleCanvas")!;
        // Forgets the title scene's own start-up, leaving just the hooks caused by the next load.
        log.Clear();

        var main = Scenes.Load("MainScene");

        // The variable still holds a reference, so Assert.Null would fail; the == operator of
        // SceneObject treats a destroyed object as null.
        Assert.True(title == null);
        Assert.Equal(["TitleCanvas.OnDisable", "TitleCanvas.OnDestroy", "MainCanvas.Awake", "MainCanvas.OnEnable"], log);
        Assert.True(manager.IsAlive());
        Assert.Same(host.Loop.Scenes.KeptScene, managers.Scene);
        Assert.Same(main, Scenes.ActiveScene);
        Assert.Equal(["MainScene"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Same(manager, SceneObject.FindObjectOfType<Manager>());
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes(host);
        Scenes.Load("TitleScene");
        // Three frames share the range up to 0.9, giving 0.3, 0.6 and 0.9; the progress then stays
        // there until activation is allowed.
        host.Loop.Scenes.AsyncLoadFrames = 3;
        var op = Scenes.LoadAsync("MainScene");
        // Must be set before the frames run, or the load would go on to activate the scene.
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            progress.Add(op.Progress);
        }

        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress, new FloatComparer(1e-5f));
        Assert.False(op.IsDone);
        Assert.NotNull(SceneObject.Find("TitleCanvas"));
        Assert.Null(SceneObject.Find("MainCanvas"));

        op.AllowSceneActivation = true;
        // One frame after permission the swap is complete; until then the old scene stays loaded
        // and the new canvas does not exist.
        host.RunFrame();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Null(SceneObject.Find("TitleCanvas"));
        Assert.NotNull(SceneObject.Find("MainCanvas"));
    }

    [Fact]
    public void A_routine_can_wait_for_an_async_load()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes(host);
        var keeper = new SceneObject("keeper");
        // The load destroys the objects of the current scene, and the routine would stop with its
        // owner before it could set the flag.
        SceneObject.KeepAcrossScenes(keeper);
        var owner = keeper.AddComponent<Probe>();
        bool loaded = false;
        owner.StartRoutine(Load());
        Assert.True(host.RunUntil(() => loaded, 60));
        Assert.Equal("MainScene", Scenes.ActiveScene.Name);

        System.Collections.IEnumerator Load()
        {
            yield return Scenes.LoadAsync("MainScene");
            loaded = true;
        }
    }

    [Fact]
    public void Additive_load_keeps_both_and_lookups_see_all_loaded_scenes()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes(host);
        Scenes.Load("TitleScene");
        Scenes.Load("MainScene", LoadSceneMode.Additive);

        Assert.Equal(2, SceneObject.FindObjectsOfType<Probe>().Length);

        // Only the objects of the named scene go, so one of the two probes is left.
        Scenes.Unload("TitleScene");
        Assert.Single(SceneObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Keeping_a_child_keeps_its_topmost_parent_and_reparenting_into_a_scene_object_makes_it_the_scenes()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes(host);
        Scenes.Load("TitleScene");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        SceneObject.KeepAcrossScenes(child);
        Assert.True(root.Scene.IsKeptScene);

        var clone = new SceneObject("clone");
        SceneObject.KeepAcrossScenes(clone);
        // A parent's scene wins over the earlier keep: the clone now belongs to TitleScene and is
        // destroyed with it, while "root" stays.
        clone.SetParent(SceneObject.Find("TitleCanvas"));
        Scenes.Load("MainScene");

        Assert.True(root.IsAlive());
        Assert.True(clone == null);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nope"));
        // The name is checked in the call itself, not in a later frame when the load would run.
        Assert.Throws<ArgumentException>(() => Scenes.LoadAsync("Nope"));
    }

    [Fact]
    public void Find_and_lookups_skip_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        b.AddComponent<Probe>();
        // Object "b" is never switched off itself; it counts as inactive because its parent is.
        a.SetActive(false);

        Assert.Null(SceneObject.Find("b"));
        Assert.Null(SceneObject.FindObjectOfType<Probe>());
        Assert.NotNull(SceneObject.FindObjectOfType<Probe>(includeInactive: true));
        a.SetActive(true);
        Assert.Same(b, SceneObject.Find("a/b"));
    }

    /// <summary>
    /// Compares with a tolerance because the progress values carry float rounding.
    /// </summary>
    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
