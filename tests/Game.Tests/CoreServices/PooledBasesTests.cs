/*
 * Checks the bases that tie components to shared services: an object that listens to the game's
 * time scale, a pooled view that returns itself on Dispose, and routines kept by RoutinePool for
 * an owner. Each test builds its own headless host before it touches a service.
 */
namespace Game.Tests.CoreServices;

using System.Collections;
using Engine;
using Game.Model.Core.Pool;
using Game.Model.Core.Time;
using Game.Shared.Enums;

public class PooledBasesTests
{
    private sealed class Fighter : ObjectBase
    {
        /// <summary>
        /// Keeps the scales in order of arrival, so a call after destruction would show as an extra
        /// entry.
        /// </summary>
        public readonly List<float> Scales = new();
        protected override void OnChangedTimeScale(float timeScale) => Scales.Add(timeScale);
    }

    private sealed class Cell : ViewObjectPoolItem<Cell>
    {
    }

    [Fact]
    public void A_world_object_follows_the_game_time_scale_until_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var tm = TimeManager.instance;
        tm.Init();
        // Time is stopped before the fighter exists, so the leading 0 in the expected list is the
        // scale it received on joining.
        tm.StopTime(ETimeStop.TUTORIAL, true);
        var fighter = new SceneObject("Fighter").AddComponent<Fighter>();

        tm.StopTime(ETimeStop.TUTORIAL, false);
        SceneObject.Destroy(fighter.SceneObject);
        host.RunFrame();
        tm.StopTime(ETimeStop.MENU_OPEN, true);

        Assert.Equal(new[] { 0f, 1f }, fighter.Scales);
    }

    [Fact]
    public void Disposing_a_pooled_view_drops_its_subscriptions_and_gives_it_back()
    {
        using var host = new HeadlessHost();
        ObjectPool.instance.Init();
        host.Loop.Resources.RegisterTemplate("Templates/Test/View", p =>
        {
            var o = new SceneObject("View", p);
            o.AddComponent<Cell>();
            return o;
        });
        var cell = ObjectPool.Spawn<Cell>("Templates/Test/View", false)!;
        var disposed = 0;
        cell.disposables.Add(R3.Disposable.Create(() => disposed++));

        cell.Dispose();
        Assert.Equal(1, disposed);
        Assert.False(ObjectPool.IsSpawned(cell.SceneObject));
        // The bag stays usable and a second dispose is harmless.
        cell.disposables.Add(R3.Disposable.Create(() => disposed++));
        cell.Dispose();
        Assert.Equal(2, disposed);
    }

    [Fact]
    public void Pool_routines_outlive_the_deactivation_of_the_component_that_asked_for_them()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent<Cell>();
        RoutineHandle? handle = null;
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        owner.ExStartRoutine(ref handle, Count());
        owner.SceneObject.SetActive(false);
        host.RunFrames(3);
        // One tick at the start, before any frame, then one in each of the 3 frames: 1 + 3 = 4.
        Assert.Equal(4, ticks);

        var first = handle;
        // Starting through a handle that is still running stops the old routine first, so the
        // owner's list holds one entry, not two.
        owner.ExStartRoutine(ref handle, Count());
        Assert.False(first!.IsRunning);
        Assert.Single(RoutinePool.instance.routineList[owner]);

        owner.ExStopAllRoutine();
        Assert.False(handle!.IsRunning);
        // Stopping everything empties the owner's list but leaves its key, so the lookup does not
        // throw.
        Assert.Empty(RoutinePool.instance.routineList[owner]);
    }
}
