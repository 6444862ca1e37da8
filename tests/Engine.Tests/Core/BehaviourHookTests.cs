/*
 * Fixes the order and timing of a behaviour's hooks, from Awake when it is added to OnDestroy.
 * Tests drive a HeadlessHost frame by frame and read the hook names that Probe components log,
 * with callbacks on the probe to act from inside a hook. Awake and OnEnable run as soon as a
 * behaviour is added to an active object, while Start waits for a frame in which it is enabled.
 */
namespace Engine.Tests.Core;

using Engine;

public class BehaviourHookTests
{
    [Fact]
    public void Hooks_run_in_engine_order_over_a_life()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new SceneObject("a");
        var probe = go.AddComponent(new Probe { Log = log });

        Assert.Equal(["a.Awake", "a.OnEnable"], log);
        host.RunFrames(2);
        // Destruction waits for the end of the next frame, so that frame still updates the object:
        // two frames plus this one give three Update and LateUpdate pairs.
        SceneObject.Destroy(go);
        host.RunFrame();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
             "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            log);
        // The variable still holds the component; the comparison treats a destroyed one as null.
        Assert.True(probe == null);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_on_first_activation_only()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new SceneObject("a");
        go.SetActive(false);
        go.AddComponent(new Probe { Log = log });
        host.RunFrame();
        Assert.Empty(log);

        // Awake is logged once over two activations, and no Start appears because no frame runs
        // after them.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable"], log);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new SceneObject("a");
        // Enabled is set in the initializer, before the behaviour is attached, so OnEnable is held
        // back while Awake still runs.
        var p = go.AddComponent(new Probe { Log = log, Enabled = false });
        host.RunFrames(2);
        Assert.Equal(["a.Awake"], log);

        p.Enabled = true;
        host.RunFrame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Behaviour_made_during_update_starts_before_its_first_update_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        bool spawned = false;
        // The parent logs to a list of its own, which keeps the shared log to the child's hooks.
        new SceneObject("parent").AddComponent(new Probe
        {
            Log = new List<string>(),
            OnUpdate = p =>
            {
                // Without this flag the second frame would spawn another child and add its hooks
                // to the log.
                if (spawned) return;
                spawned = true;
                new SceneObject("child").AddComponent(new Probe { Log = log });
            },
        });

        host.RunFrame();
        // Nothing of the child beyond its wake hooks runs in the frame that made it, not even
        // LateUpdate, although it was made during Update.
        Assert.Equal(["child.Awake", "child.OnEnable"], log);
        host.RunFrame();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], log);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // The failing behaviour is attached before the good one, and its exception has to end up
        // in the host's log rather than leave RunFrame.
        new SceneObject("bad").AddComponent(new Probe { Log = log, OnUpdate = _ => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new Probe { Log = log });

        host.RunFrame();

        Assert.Contains("good.Update", log);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Fields_set_in_an_initializer_are_in_place_before_awake()
    {
        using var host = new HeadlessHost();
        string? seen = null;
        // Awake runs inside AddComponent, so a value assigned after that call would come too late
        // for it.
        new SceneObject("a").AddComponent(new Probe { Tag = "tagged", OnAwake = p => seen = p.Tag });
        Assert.Equal("tagged", seen);
    }

    [Fact]
    public void A_behaviour_disabled_during_the_update_pass_is_not_updated_even_when_the_list_grew_meanwhile()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // A hundred behaviours, so that enabling them all in the middle of a pass makes the update
        // list grow a good deal while it is being walked.
        var sleepers = Enumerable.Range(0, 100).Select(i => new SceneObject($"s{i}").AddComponent<Probe>()).ToList();
        Probe? victim = null;
        new SceneObject("first").AddComponent(new Probe
        {
            OnUpdate = _ =>
            {
                // Acts in the second frame only; by then victim has been assigned and the sleepers
                // are started and switched off.
                if (Time.FrameCount != 2) return;
                foreach (var s in sleepers) s.Enabled = true; // started ones rejoin the list at once
                victim!.Enabled = false;
            },
        });
        victim = new SceneObject("victim").AddComponent(new Probe { Log = log });
        host.RunFrame();
        // They are disabled only after a frame has started them; ones that had never started would
        // still have their Start ahead of them.
        foreach (var s in sleepers) s.Enabled = false;
        log.Clear();

        host.RunFrame();

        Assert.DoesNotContain("victim.Update", log);
        // The disable takes effect within the pass: victim logs its OnDisable and neither update
        // hook.
        Assert.Equal(["victim.OnDisable"], log);
    }
}
