/*
 * Checks how SingletonComponent finds, creates, keeps and replaces the object behind instance and
 * HasInstance. Access takes a component already in the scenes or else creates one, and moves its
 * topmost parent to the kept scene; duplicates are the exception. Each test opens a HeadlessHost
 * first, because objects and scenes belong to the running engine loop.
 */
namespace Game.Tests.Core.Singleton;

using Engine;
using Game.Model.Core.Singleton;

// Each test uses its own manager type: the instance is static per closed type.
public class SingletonComponentTests
{
    public sealed class CreatedManager : SingletonComponent<CreatedManager>
    {
        /// <summary>
        /// Static, so it counts each awakened copy of the type, even one that is not the instance.
        /// </summary>
        public static int Awakened;
        public int InitCalls;

        public override void Init() => InitCalls++;

        protected override void Awake() => Awakened++;
    }

    public sealed class PlacedManager : SingletonComponent<PlacedManager>;

    public sealed class DuplicatedManager : SingletonComponent<DuplicatedManager>;

    public sealed class ReplacedManager : SingletonComponent<ReplacedManager>;

    public sealed class LoopManager : SingletonComponent<LoopManager>;

    [Fact]
    public void First_access_creates_one_named_object_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        Assert.False(CreatedManager.HasInstance);

        var first = CreatedManager.instance;
        var second = CreatedManager.instance;

        Assert.Same(first, second);
        Assert.Equal(1, CreatedManager.Awakened);
        // Access alone does not call Init; that is left to the caller.
        Assert.Equal(0, first.InitCalls);
        Assert.True(CreatedManager.HasInstance);
        // The object is named after the full type name in brackets, with + before the nested type.
        Assert.Equal("[Game.Tests.Core.Singleton.SingletonComponentTests+CreatedManager]", first.SceneObject.Name);
        Assert.True(first.SceneObject.Scene.IsKeptScene);
        Assert.Single(SceneObject.FindObjectsOfType<CreatedManager>());
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_placed_manager_is_found_and_its_topmost_parent_is_kept()
    {
        using var host = new HeadlessHost();
        // Three levels deep, so that keeping only the component's own object or its direct parent
        // would fail the test.
        var root = new SceneObject("Managers");
        var group = new SceneObject("Group", root);
        var placed = new SceneObject("Placed", group).AddComponent<PlacedManager>();

        Assert.Same(placed, PlacedManager.instance);
        Assert.True(root.Scene.IsKeptScene);
        Assert.Same(root, placed.SceneObject.Root);
        Assert.Equal("Placed", placed.SceneObject.Name);
    }

    [Fact]
    public void Two_copies_log_the_duplicate_error_once_and_return_the_first_without_keeping_it()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("A").AddComponent<DuplicatedManager>();
        new SceneObject("B").AddComponent<DuplicatedManager>();

        // Read twice to show that the error is logged on the first access and not repeated.
        Assert.Same(first, DuplicatedManager.instance);
        Assert.Same(first, DuplicatedManager.instance);

        var errors = host.Log.Of(LogLevel.Error);
        Assert.Equal(
            "[SingletonComponent] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.",
            Assert.Single(errors).Message);
        Assert.False(first.SceneObject.Scene.IsKeptScene);
        Assert.Equal(2, SceneObject.FindObjectsOfType<DuplicatedManager>().Length);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_by_a_fresh_one()
    {
        using var host = new HeadlessHost();
        var first = ReplacedManager.instance;
        // DestroyImmediate takes effect at once, so no frame has to run before HasInstance is
        // read.
        SceneObject.DestroyImmediate(first.SceneObject);

        Assert.False(ReplacedManager.HasInstance);
        var second = ReplacedManager.instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void An_instance_from_another_engine_loop_counts_as_absent()
    {
        LoopManager old;
        // This host is disposed before the next one starts, and the test does not destroy the
        // manager itself.
        using (new HeadlessHost()) old = LoopManager.instance;

        using var host = new HeadlessHost();
        Assert.False(LoopManager.HasInstance);
        var fresh = LoopManager.instance;
        Assert.NotSame(old, fresh);
        Assert.Same(host.Loop.Scenes.KeptScene, fresh.SceneObject.Scene);
    }
}
