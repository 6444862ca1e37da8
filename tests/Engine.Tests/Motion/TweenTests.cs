/*
 * Checks the timing rules of tweens and sequences. Most tests drive their own TweenRunner with
 * hand-made 0.1 s steps through Run, so no scene is needed and each value can be worked out from
 * the frame count. Tweens read and write local variables through closures, and counters or a log
 * record which callbacks fired and in what order. The last test uses a host and the shared runner
 * instead, because it needs a real object to destroy.
 */
namespace Engine.Tests.Motion;

using System.Numerics;
using Engine.Motion;

public class TweenTests
{
    const float Dt = 0.1f;

    /// <summary>
    /// Scaled and unscaled time are passed separately, so a test can pause the game with dt 0 while
    /// real time goes on.
    /// </summary>
    static void Run(TweenRunner r, int frames, float dt = Dt, float unscaled = Dt)
    {
        for (var i = 0; i < frames; i++) r.Update(dt, unscaled);
    }

    /// <summary>
    /// Takes a getter and not a start value, because the tween reads its start only when it begins
    /// to move.
    /// </summary>
    static Tweener<float> Value(TweenRunner r, Func<float> get, Action<float> set, float to, float duration) =>
        r.Add(new Tweener<float>(get, set, to, duration, Lerp.Float));

    [Fact]
    public void A_tween_reaches_its_end_at_its_duration_and_completes_once()
    {
        var r = new TweenRunner();
        var v = 0f;
        var done = 0;
        Value(r, () => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Run(r, 5);
        Assert.Equal(5f, v, 3);
        Run(r, 5);
        Assert.Equal(10f, v);
        // Runs past the end to show that completion is not reported again and the runner has let
        // the tween go.
        Run(r, 5);
        Assert.Equal(1, done);
        Assert.Equal(0, r.RunningCount);
    }

    [Fact]
    public void Start_value_is_taken_when_the_delay_ends()
    {
        var r = new TweenRunner();
        var v = 0f;
        Value(r, () => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(r, 3);
        v = 4f; // changed during the delay
        Run(r, 2);
        // The tween starts from 4, the value at the end of the delay, and not from the 0 it had
        // when created. The narrow range allows for rounding in five summed steps of 0.1.
        Assert.InRange(v, 4f, 4.01f);
        Run(r, 10);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void Kill_without_completing_keeps_the_value_and_skips_OnComplete_but_Complete_jumps_to_the_end()
    {
        var r = new TweenRunner();
        float a = 0, b = 0;
        int doneA = 0, doneB = 0, killedA = 0;
        var ta = Value(r, () => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++).OnKill(() => killedA++);
        var tb = Value(r, () => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => doneB++);
        Run(r, 3);
        ta.Kill();
        tb.Kill(complete: true);
        // More than the second both tweens needed, so a killed tween that still ran would move a
        // past 0.3 or count again.
        Run(r, 10);
        Assert.Equal(0.3f, a, 3);
        Assert.Equal((0, 1), (doneA, killedA));
        Assert.Equal(1f, b);
        Assert.Equal(1, doneB);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f)]
    public void Loops_restart_or_play_back(LoopType type, float _)
    {
        var r = new TweenRunner();
        var v = 0f;
        var steps = 0;
        var done = 0;
        Value(r, () => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++).OnComplete(() => done++);
        Run(r, 15); // 1.5 s: half way through loop 2
        Assert.Equal(type == LoopType.Restart ? 0.5f : 0.5f, v, 3);
        Run(r, 4); // 1.9 s
        // 1.9 s is 0.9 into the second loop: Restart gives 0.9, Yoyo runs backwards and gives 1 -
        // 0.9 = 0.1. At 1.5 s both kinds read 0.5, so only this point tells them apart.
        Assert.Equal(type == LoopType.Restart ? 0.9f : 0.1f, v, 3);
        Run(r, 20);
        // Step completion fires at the two joins between three loops; the last end reports only
        // OnComplete.
        Assert.Equal((2, 1), (steps, done));
        Assert.Equal(1f, v); // the third loop plays forward in both kinds
    }

    [Fact]
    public void Endless_loops_never_complete_and_unscaled_tweens_ignore_the_time_scale()
    {
        var r = new TweenRunner();
        float scaled = 0, real = 0;
        var loops = Value(r, () => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        Value(r, () => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Run(r, 5, dt: 0f, unscaled: Dt); // game paused
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 3);
        // A hundred seconds of one-second loops, and the tween still counts as active.
        Run(r, 1000, dt: Dt);
        Assert.True(loops.IsActive);
        Assert.False(loops.IsComplete);
    }

    [Fact]
    public void A_sequence_places_appends_joins_intervals_and_callbacks_on_one_timeline()
    {
        var r = new TweenRunner();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        var seq = r.Add(new Sequence());
        // Timeline: a runs 0 to 1 s, b joins at a's start and ends at 0.5 s, the interval lasts
        // until 1.5 s, the callback fires there, and c runs 1.5 to 2.5 s. Join does not lengthen
        // the sequence here, because b is shorter than a.
        seq.Append(new Tweener<float>(() => a, x => a = x, 1f, 1f, Lerp.Float).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
           .Join(new Tweener<float>(() => b, x => b = x, 1f, 0.5f, Lerp.Float).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
           .AppendInterval(0.5f)
           .AppendCallback(() => log.Add("cb"))
           .Append(new Tweener<float>(() => c, x => c = x, 2f, 1f, Lerp.Float).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("seq"));
        Assert.Equal(2.5f, seq.Duration, 4);
        Run(r, 5);
        // At 0.5 s a is halfway, b has just ended and c has not been touched.
        Assert.Equal((0.5f, 1f, 0f), (MathF.Round(a, 3), b, c));
        Assert.Equal(["b"], log);
        Run(r, 10); // 1.5 s: interval over, callback fired, c starts
        Assert.Equal(["b", "a", "cb"], log);
        Assert.Equal(0f, c, 3);
        Run(r, 20);
        Assert.Equal(2f, c);
        Assert.Equal(["b", "a", "cb", "seq"], log);
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_and_kill_stops_it_where_it_is()
    {
        var r = new TweenRunner();
        var calls = 0;
        var v = 0f;
        var seq = r.Add(new Sequence());
        seq.AppendCallback(() => calls++)
           .Append(new Tweener<float>(() => v, x => v = x, 1f, 1f, Lerp.Float).SetEase(Ease.Linear))
           .SetLoops(-1);
        Run(r, 25); // 2.5 loops
        // The callback sits at the start of the timeline, so it fires at 0, 1 and 2 s: three calls
        // in two and a half loops.
        Assert.Equal(3, calls);
        Assert.Equal(0.5f, v, 2);
        seq.Kill();
        Run(r, 10);
        Assert.Equal(0.5f, v, 2);
        Assert.Equal(0, r.RunningCount);
    }

    [Fact]
    public void A_tween_that_loops_forever_cannot_go_into_a_sequence()
    {
        var v = 0f;
        var endless = new Tweener<float>(() => v, x => v = x, 1f, 1f, Lerp.Float).SetLoops(-1);
        // A sequence places each append after the end of the last one, and an endless tween has no
        // end.
        Assert.Throws<ArgumentException>(() => new Sequence().Append(endless));
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_stop_without_completing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("mover");
        var done = false;
        // The getter and setter are plain closures, so SetTarget is what ties the tween's life to
        // the object.
        Tweens.To(() => obj.Transform.LocalPosition, p => obj.Transform.LocalPosition = p, new Vector3(10, 0, 0), 1f)
            .SetEase(Ease.Linear).SetTarget(obj).OnComplete(() => done = true);
        host.RunFrames(6);
        var x = obj.Transform.LocalPosition.X;
        Assert.InRange(x, 0.5f, 1.5f);
        SceneObject.Destroy(obj);
        // Six frames covered roughly a tenth of the way, so 120 more would have finished the tween
        // had it survived.
        host.RunFrames(120);
        Assert.False(done);
        Assert.Equal(0, Tweens.Runner.RunningCount);
    }
}
