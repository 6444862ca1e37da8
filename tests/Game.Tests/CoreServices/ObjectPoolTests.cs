/*
 * Exercises the object pool and the resource cache on a headless engine host. Host() registers one
 * template whose component counts its enables, then initialises the pool; a test that uses the
 * pool or cache starts there and disposes the host when it ends. The tests spawn, recycle and
 * count instances through the static ObjectPool calls, and read the host's log where a failure has
 * to leave a message. The last test only checks path strings and needs no host.
 */
namespace Game.Tests.CoreServices;

using System.Numerics;
using Engine;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Shared.Enums;

public class ObjectPoolTests
{
    private const string CellPath = "Templates/Test/Cell";

    private sealed class Cell : Behaviour, IObjectPoolItem
    {
        /// <summary>
        /// Goes up once per OnEnable, so a test can tell that a reused instance was really enabled
        /// again.
        /// </summary>
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The caller owns the returned host and disposes it with using. The template is registered
    /// here because a spawn by path finds nothing until it is.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Loop.Resources.RegisterTemplate(CellPath, parent =>
        {
            var o = new SceneObject("Cell", parent);
            o.AddComponent<Cell>();
            // A placement other than zero, so that a test can tell the template's position from
            // one set later and from a plain default.
            o.Transform.LocalPosition = new Vector3(5, 6, 0);
            return o;
        });
        ObjectPool.instance.Init();
        return host;
    }

    [Fact]
    public void Spawned_instances_are_named_like_the_template_and_come_back_last_in_first_out()
    {
        using var host = Host();
        var a = ObjectPool.Spawn(CellPath, false)!;
        var b = ObjectPool.Spawn(CellPath, false)!;
        Assert.NotSame(a, b);
        Assert.Equal("Cell", a.Name);
        Assert.True(ObjectPool.IsSpawned(a) && ObjectPool.IsSpawned(b));
        // Spawned without a parent, the instance sits under the pool, and so in the scene that is
        // kept.
        Assert.True(a.Scene.IsKeptScene);

        Assert.True(ObjectPool.Recycle(a));
        Assert.True(ObjectPool.Recycle(b));
        // b went back last and so comes out first, then a; a queue would hand out a first.
        Assert.Same(b, ObjectPool.Spawn(CellPath, false));
        Assert.Same(a, ObjectPool.Spawn(CellPath, false));
    }

    [Fact]
    public void Recycling_what_the_pool_did_not_hand_out_or_already_took_back_is_refused()
    {
        using var host = Host();
        // The pool's counts are asked for by template object, so the test holds the one the cache
        // returns for the path.
        var template = ResourceCache.LoadTemplate(CellPath)!;
        var a = ObjectPool.Spawn(template, false)!;

        Assert.True(ObjectPool.Recycle(a));
        // Taking the same instance twice would let two later spawns share it; the pooled count
        // staying at 1 shows it was not stored again.
        Assert.False(ObjectPool.Recycle(a));
        Assert.Equal(1, ObjectPool.CountPooled(template));

        // It bears the same name as a pooled instance, so the refusal cannot rest on the name.
        var stranger = new SceneObject("Cell");
        Assert.False(ObjectPool.Recycle(stranger));
        Assert.False(ObjectPool.Recycle(template));
        Assert.False(ObjectPool.Recycle((SceneObject?)null));
        // A refused object is left as it was: not deactivated and not added to the count.
        Assert.True(stranger.ActiveSelf);
        Assert.Equal(1, ObjectPool.CountPooled(template));

        // Destroyed by other code while handed out: refused, and the pool forgets it.
        var b = ObjectPool.Spawn(template, false)!;
        var c = ObjectPool.Spawn(template, false)!;
        SceneObject.Destroy(c);
        // Runs a frame so that the destruction has been carried out before the pool is asked about
        // c.
        host.RunFrame();
        Assert.False(ObjectPool.Recycle(c));
        Assert.False(ObjectPool.IsSpawned(c));
        // b and c were both handed out; with c forgotten only b is left, so the count is 1.
        Assert.Equal(1, ObjectPool.CountSpawned(template));
        Assert.True(ObjectPool.Recycle<Cell>(b.GetComponent<Cell>()));
        Assert.False(ObjectPool.Recycle<Cell>(b.GetComponent<Cell>()));
    }

    [Fact]
    public void A_recycled_instance_waits_inactive_under_the_pool_and_keeps_its_local_placement()
    {
        using var host = Host();
        var parent = new SceneObject("Parent");
        // A large offset exposes a move that keeps the world position: the cell's local x would
        // then shift by the parent's 100 instead of staying 1.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var cell = ObjectPool.Spawn<Cell>(CellPath, parent, false)!;
        Assert.Same(parent, cell.SceneObject.Parent);
        cell.Transform.LocalPosition = new Vector3(1, 2, 0);

        ObjectPool.Recycle(cell.SceneObject);
        Assert.False(cell.SceneObject.ActiveSelf);
        Assert.Same(ObjectPool.instance.trans, cell.SceneObject.Parent);
        Assert.Equal(new Vector3(1, 2, 0), cell.Transform.LocalPosition);

        // Without a parent it stays under the pool, active; with the template's placement when asked.
        var again = ObjectPool.Spawn<Cell>(CellPath, true)!;
        Assert.Same(cell, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(ObjectPool.instance.trans, again.SceneObject.Parent);
        Assert.Equal(new Vector3(5, 6, 0), again.Transform.LocalPosition);
        // The first spawn enabled it once, recycling deactivated it and the second spawn enabled
        // it again: 1 + 1 = 2.
        Assert.Equal(2, again.Enables);
    }

    [Fact]
    public void A_missing_path_warns_once_per_call_errors_and_is_not_cached()
    {
        using var host = Host();
        Assert.Null(ObjectPool.Spawn("Templates/Test/Nothing", false));
        Assert.Null(ObjectPool.Spawn<Cell>("Templates/Test/Nothing", false));

        // Two calls give two warnings, so the failed lookup is repeated and not remembered.
        Assert.Equal(2, host.Log.Of(LogLevel.Warning).Count(e => e.Message == "[ResourceCache] Load() load fail : Templates/Test/Nothing"));
        Assert.Equal(2, host.Log.Of(LogLevel.Error).Count(e => e.Message.Contains("[ObjectPool]")));
        Assert.False(ResourceCache.IsCached("Templates/Test/Nothing"));

        // Because the failure was not cached, the same path works as soon as a template is
        // registered for it.
        host.Loop.Resources.RegisterTemplate("Templates/Test/Nothing", p => new SceneObject("Late", p));
        Assert.Equal("Late", ObjectPool.Spawn("Templates/Test/Nothing", false)!.Name);
    }

    [Fact]
    public void Pre_creation_tops_up_and_destruction_leaves_handed_out_instances_working()
    {
        using var host = Host();
        var template = ResourceCache.LoadTemplate(CellPath)!;
        Assert.Equal(0, ObjectPool.CountPooled(template));

        ObjectPool.Recycle(ObjectPool.Spawn(template, false));
        Assert.Equal(1, ObjectPool.CountPooled(template));
        Assert.Equal(0, ObjectPool.CountSpawned(template));
        // The number is a target for waiting instances, not an amount to add: 1 is pooled already,
        // so two more are made.
        ObjectPool.CreatePool(template, 3);
        Assert.Equal(3, ObjectPool.CountPooled(template));
        // A target below the present count changes nothing; the pool is not cut down to 2.
        ObjectPool.CreatePool(template, 2);
        Assert.Equal(3, ObjectPool.CountPooled(template));

        // Takes one of the three, leaving two in the pool for DestroyAll to remove while out1
        // stays alive and can still be recycled.
        var out1 = ObjectPool.Spawn(template, false)!;
        ObjectPool.DestroyAll();
        host.RunFrame();
        Assert.Equal(0, ObjectPool.CountAllPooled());
        Assert.True(out1.IsAlive());
        Assert.True(ObjectPool.Recycle(out1));
        Assert.Equal(1, ObjectPool.CountPooled(template));

        var out2 = ObjectPool.Spawn(template, false)!;
        // The pool held only out1, now taken as out2, so this spawn has to create a second
        // instance; RecycleAll then brings both back.
        ObjectPool.Spawn(template, false);
        ObjectPool.RecycleAll(template);
        Assert.Equal(0, ObjectPool.CountSpawned(template));
        Assert.Equal(2, ObjectPool.CountPooled(template));
        Assert.False(out2.ActiveSelf);
    }

    [Fact]
    public void A_typed_spawn_keeps_the_component_it_found()
    {
        using var host = Host();
        var first = ObjectPool.Spawn<Cell>(CellPath, false)!;
        ObjectPool.Recycle(first);
        Assert.Same(first, ObjectPool.Spawn<Cell>(CellPath, false));
        // The template carries no Text component, so a typed spawn for it gives null.
        Assert.Null(ObjectPool.Spawn<Engine.UI.Text>(CellPath, false));
    }

    [Fact]
    public void The_cache_hands_out_one_object_per_path_and_refuses_another_type()
    {
        using var host = Host();
        var t1 = ResourceCache.Load<SceneObject>(CellPath);
        Assert.Same(t1, ResourceCache.Load<SceneObject>(CellPath));
        // The path is already cached as a SceneObject; asking for a string gives null and logs an
        // error naming the path.
        Assert.Null(ResourceCache.Load<string>(CellPath));
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains(CellPath));

        ResourceCache.UnLoad(CellPath);
        Assert.False(ResourceCache.IsCached(CellPath));
    }

    [Fact]
    public void Resource_paths_are_built_without_separators_or_checks()
    {
        Assert.Equal("Sound/Click", ResourcePath.AudioClip("Click"));
        Assert.Equal("Atlas/Currency", ResourcePath.SpriteAtlas(EAtlas.Currency));
        Assert.Equal("Templates/Effects/Hit_Normal", ResourcePath.Effect("Hit_Normal"));
        // An empty name is not rejected and yields the bare folder prefix, so the caller has to
        // pass a real one.
        Assert.Equal("SkeletalTest/", ResourcePath.SkeletalData(""));
        Assert.Equal("Templates/UI/Module/Chat/UIPopupChannelCell", ResourcePath.UIPopupChannelCell);
        // Counts the public fields; adding or removing a path fails here until the number is
        // changed too.
        Assert.Equal(34, typeof(ResourcePath).GetFields().Length);
    }
}
