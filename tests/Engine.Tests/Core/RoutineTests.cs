/*
 * Pins when routines run and what ends them. StartRoutine runs a body up to its first yield at
 * once; after that the loop resumes it between Update and LateUpdate, or after LateUpdate for an
 * end-of-frame wait. A routine belongs to the behaviour that started it, so stopping or
 * deactivating that owner ends it, while a waiter on it carries on. Bodies are local iterators
 * that write to variables of the test, which are checked after a known number of frames.
 */
namespace Engine.Tests.Core;

using System.Collections;
using Engine;

public class RoutineTests
{
    /// <summary>
    /// The caller must dispose the host; since it arrives in a tuple, the tests do that with a
    /// separate using declaration. The owner has already logged Awake and OnEnable.
    /// </summary>
    private static (HeadlessHost host, Probe owner) Setup(double step = 0.1)
    {
        var host = new HeadlessHost(step);
        var owner = new SceneObject("owner").AddComponent<Probe>();
        return (host, owner);
    }

    /// <summary>
    /// A scaled wait of 0.25 s needs three frames, because two give only 0.2 s. At time scale 0.5 a
    /// frame counts 0.05 s, so 0.3 s takes six frames, while the realtime wait ignores the scale
    /// and still takes three.
    /// </summary>
    public static TheoryData<string, float, float, int> Waits => new()
    {
        // wait, seconds, time scale, frame it resumes in (0.1 s steps, started before frame 1)
        { "null", 0f, 1f, 1 },
        { "scaled", 0f, 1f, 1 },
        { "scaled", 0.3f, 1f, 3 },
        { "scaled", 0.25f, 1f, 3 },
        { "scaled", 0.3f, 0.5f, 6 },
        { "realtime", 0.3f, 0.5f, 3 },
        { "until-frame-4", 0f, 1f, 4 },
        { "while-before-frame-4", 0f, 1f, 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_the_expected_frame(string wait, float seconds, float timeScale, int expectedFrame)
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.Loop.Time.TimeScale = timeScale;
        // Frame numbers are never negative, so -1 in a failure means that the wait did not end
        // within the ten frames.
        int resumedAt = -1;
        object? instruction = wait switch
        {
            "null" => null,
            "scaled" => new WaitForSeconds(seconds),
            "realtime" => new WaitForSecondsRealtime(seconds),
            "until-frame-4" => new WaitUntil(() => Time.FrameCount >= 4),
            "while-before-frame-4" => new WaitWhile(() => Time.FrameCount < 4),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        // Runs to the yield while the frame count is still 0, which is why a null wait resumes in
        // frame 1.
        owner.StartRoutine(Body());

        host.RunFrames(10);
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Body()
        {
            yield return instruction;
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void First_step_runs_at_start_and_next_frame_waits_resume_after_updates()
    {
        var (host, owner) = Setup();
        using var _ = host;
        // One frame first gets the owner's Start out of the way, so the cleared log later holds
        // just the per-frame hooks.
        host.RunFrame();
        owner.Log.Clear();
        owner.StartRoutine(Body());
        Assert.Equal(["step0"], owner.Log);

        host.RunFrame();
        Assert.Equal(["step0", "owner.Update", "step1", "owner.LateUpdate"], owner.Log);

        IEnumerator Body()
        {
            owner.Log.Add("step0");
            yield return null;
            owner.Log.Add("step1");
        }
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_late_update()
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.RunFrame();
        owner.Log.Clear();
        owner.OnUpdate = p =>
        {
            // The callback removes itself first; otherwise each later Update would start another
            // routine.
            p.OnUpdate = null;
            p.StartRoutine(Body());
        };

        host.RunFrame();
        Assert.Equal(["owner.Update", "owner.LateUpdate", $"eof@{host.FrameCount}"], owner.Log);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            owner.Log.Add($"eof@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_and_its_parent_continues_in_that_frame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(Parent());
        host.RunFrames(5);

        // The child starts inside the parent's first step, at frame 0. Its two null waits end in
        // frames 1 and 2, and the parent goes on in frame 2 without losing a frame.
        Assert.Equal(["parent-start@0", "child@0", "child@1", "child-end@2", "parent-end@2"], log);

        IEnumerator Parent()
        {
            log.Add($"parent-start@{Time.FrameCount}");
            yield return Child();
            log.Add($"parent-end@{Time.FrameCount}");
        }

        IEnumerator Child()
        {
            log.Add($"child@{Time.FrameCount}");
            yield return null;
            log.Add($"child@{Time.FrameCount}");
            yield return null;
            log.Add($"child-end@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Stopping_the_parent_leaves_an_already_started_nested_routine_running()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var parent = owner.StartRoutine(Parent());
        host.RunFrame();
        // The child has logged 0 and 1 by now. It still reaches 3, because stopping one routine by
        // its handle does not reach the nested one; "parent resumed" must never appear.
        owner.StopRoutine(parent);
        host.RunFrames(5);

        Assert.Equal(RoutineState.Stopped, parent.State);
        Assert.Equal(["child 0", "child 1", "child 2", "child 3"], log);

        IEnumerator Parent()
        {
            yield return Child();
            log.Add("parent resumed");
        }

        IEnumerator Child()
        {
            for (int i = 0; i < 4; i++)
            {
                log.Add($"child {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void Waiting_on_another_owners_routine_survives_the_waiters_stop()
    {
        using var host = new HeadlessHost(0.1);
        var controller = new SceneObject("controller").AddComponent<Probe>();
        var camera = new SceneObject("camera").AddComponent<Probe>();
        bool zoomEnded = false;
        var sequence = controller.StartRoutine(Sequence());
        host.RunFrame();
        // Zoom was started on the camera, so stopping the controller's routines ends the waiting
        // sequence and not the zoom, which needs 0.5 s or five frames.
        controller.StopAllRoutines();
        host.RunFrames(10);

        Assert.True(sequence.IsDone);
        Assert.True(zoomEnded);

        IEnumerator Sequence()
        {
            yield return camera.StartRoutine(Zoom());
        }

        IEnumerator Zoom()
        {
            yield return new WaitForSeconds(0.5f);
            zoomEnded = true;
        }
    }

    [Fact]
    public void Stop_all_of_an_owner_stops_nested_ones_too_and_leaves_other_owners_alone()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var other = new SceneObject("other").AddComponent<Probe>();
        int ownerSteps = 0, otherSteps = 0;
        owner.StartRoutine(Outer());
        other.StartRoutine(Loop(() => otherSteps++));
        // Unlike StopRoutine on the parent, this also ends the nested loop, which belongs to the
        // same owner. That loop has made the one step from its start, while the other owner's
        // makes one at start and three in the frames, hence 1 and 4.
        owner.StopAllRoutines();
        host.RunFrames(3);

        Assert.Equal(1, ownerSteps);
        Assert.Equal(4, otherSteps);

        IEnumerator Outer()
        {
            yield return Loop(() => ownerSteps++);
        }

        static IEnumerator Loop(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_routines_but_disabling_the_behaviour_does_not()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var a = owner.StartRoutine(Forever());
        owner.Enabled = false;
        host.RunFrame();
        Assert.True(a.IsRunning);

        owner.SceneObject.SetActive(false);
        // The state changes inside SetActive, with no frame in between.
        Assert.Equal(RoutineState.Stopped, a.State);

        // Starting on an inactive object does not throw: it logs a warning and returns a handle
        // that is already done.
        var refused = owner.StartRoutine(Forever());
        Assert.True(refused.IsDone);
        Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Message.Contains("inactive"));

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_routine_that_stops_all_its_owners_routines_goes_no_further()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(Body());
        host.RunFrames(3);
        Assert.Equal(["before"], log);

        IEnumerator Body()
        {
            yield return null;
            log.Add("before");
            // An iterator cannot be cut off in the middle of a step, so the code runs on to the
            // next yield and is simply not resumed there.
            owner.StopAllRoutines();
            yield return null;
            log.Add("after");
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var h = owner.StartRoutine(Body());
        host.RunFrames(2);
        // A routine ended by an exception counts as Finished, not Stopped; the error log holds the
        // message.
        Assert.Equal(RoutineState.Finished, h.State);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("bad step"));

        static IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_stopped_one_carries_on()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var other = new SceneObject("other").AddComponent<Probe>();
        var target = other.StartRoutine(Forever());
        bool resumed = false;
        owner.StartRoutine(Wait());
        host.RunFrame();
        // The waiter resumes within this call, as no frame runs before the assertion.
        other.StopRoutine(target);
        Assert.True(resumed);

        IEnumerator Wait()
        {
            yield return target;
            resumed = true;
        }

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Dispatcher_routines_belong_to_the_loop()
    {
        using var host = new HeadlessHost();
        int frames = 0;
        // The first step waits for the first frame, giving 3 steps in 3 frames; a routine begun
        // with StartRoutine would have made 4.
        MainThreadDispatcher.Enqueue(Body());
        host.RunFrames(3);
        Assert.Equal(3, frames);

        IEnumerator Body()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }
    }
}
