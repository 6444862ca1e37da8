/*
 * Pins down how AnimationState plays track 0: event order, completions at loop seams, queueing,
 * time scales, name lookup, mixing and entry reuse. Most tests take a state from NewState, whose
 * handlers write into the shared log, then set or queue entries, advance time through Update or
 * Run, and compare the log or the entry's clock. The expected numbers rest on the fixture's
 * timing: "loop" lasts 1 s with Start at 0, Attack at 0.5 and End at 1; "once" lasts 0.4 s with
 * Attack at 0.1 and 0.3 and Move at 0.3.
 */
namespace Engine.Tests.Skeletal;

using Engine.Skeletal;

public class AnimationStateTests
{
    private readonly SkeletonData data = SkeletonFixture.Data();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and no
    /// case sees another's lines.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// The handlers are attached to the state before any animation is set, so they hear whichever
    /// entry is playing, queued and replacing ones included. Tests that construct AnimationState
    /// themselves bypass the log.
    /// </summary>
    private AnimationState NewState()
    {
        var state = new AnimationState(data);
        state.Event += (entry, e) => log.Add($"{entry.AnimationName}:{e.Name}");
        state.Complete += entry => log.Add($"{entry.AnimationName}:complete");
        return state;
    }

    /// <summary>
    /// With mark on, a "|" closes each update, so the log shows which step raised what; two bars in
    /// a row mean a silent step.
    /// </summary>
    private void Run(AnimationState state, float step, int frames, bool mark = true)
    {
        for (var i = 0; i < frames; i++)
        {
            state.Update(step);
            if (mark) log.Add("|");
        }
    }

    [Fact]
    public void Looping_entry_raises_events_in_order_and_completes_at_each_seam()
    {
        var state = NewState();
        state.SetAnimation(0, "loop", loop: true);
        // Eight steps of 0.25 s cover two loops. 0.25 is exact in binary, so the fourth and eighth
        // updates land right on the seams at 1 and 2.
        Run(state, 0.25f, 8);
        // The event at the end comes before the completion; the next loop's event at 0 once time moves past the seam.
        Assert.Equal(
            "loop:Start | loop:Attack | | loop:End loop:complete | loop:Start | loop:Attack | | loop:End loop:complete |",
            string.Join(' ', log));
    }

    [Theory]
    [InlineData(0.7f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(1f / 3, 1)]
    [InlineData(1f / 60, 1)]
    [InlineData(0.45f, 9)]
    [InlineData(0.1f, 3)]
    public void Every_seam_raises_its_end_event_and_one_completion_whatever_the_rounding(float duration, int stepsPerLoop)
    {
        // "R" and the invariant culture write the float so that it reads back as the same value,
        // with a point and not a comma; the End event and the duration then share one number.
        var d = duration.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        // With two dollar signs a single brace is plain JSON and {{d}} is filled in. End sits
        // exactly on the seam, where rounding could drop it or raise it twice.
        var seams = SkeletonJson.Read($$"""
            { "bones": [ { "name": "Root" } ], "slots": [],
              "animations": { "a": { "duration": {{d}}, "events": [ { "time": 0, "name": "Start" }, { "time": {{d}}, "name": "End" } ] } } }
            """, "Seams");
        var state = new AnimationState(seams);
        // One letter per happening: S for Start, E for End, c for a completion, so a correct loop
        // reads "SEc".
        var seen = new System.Text.StringBuilder();
        state.Event += (_, e) => seen.Append(e.Name[0]);
        state.Complete += _ => seen.Append('c');
        state.SetAnimation(0, "a", loop: true);
        const int loops = 200;
        for (var i = 0; i < loops * stepsPerLoop; i++) state.Update(duration / stepsPerLoop);

        // Start, End, completion, loop after loop: none skipped, none twice. The summed steps may stop a hair short of the last seam.
        var text = seen.ToString();
        var full = string.Concat(Enumerable.Repeat("SEc", loops));
        // The text may end early but must not differ from the pattern before that. The other
        // allowed case is a sum of steps that lands just past the last seam and already raises the
        // next loop's Start.
        Assert.True(full.StartsWith(text, StringComparison.Ordinal) || text == full + "S", text);
        // Bounds how early it may end: at most one loop's three letters of 600 may be missing, so
        // a state that stops raising events cannot pass as a prefix.
        Assert.InRange(text.Length, full.Length - 3, full.Length + 1);
    }

    /// <summary>
    /// A single step of 3.5 s crosses the seams at 1, 2 and 3 and the Attacks at 0.5, 1.5, 2.5 and
    /// 3.5. The last lies exactly at the step's end and still counts. The animation time left is
    /// 3.5 - 3 = 0.5.
    /// </summary>
    [Fact]
    public void One_large_step_over_several_loops_completes_once_per_loop()
    {
        var state = NewState();
        var entry = state.SetAnimation(0, "loop", loop: true)!;
        var completions = 0;
        entry.Complete += _ => completions++;
        state.Update(3.5f);
        Assert.Equal(3, completions);
        Assert.Equal(4, log.Count(l => l == "loop:Attack"));
        Assert.Equal(0.5f, entry.AnimationTime, 4);
    }

    [Fact]
    public void Queued_entry_starts_when_the_previous_completes_and_keeps_the_overshoot()
    {
        var state = NewState();
        var first = state.SetAnimation(0, "once", loop: false)!;
        var second = state.AddAnimation(0, "once", loop: false, delay: 0)!;
        Run(state, 0.3f, 2);
        // 0.3: both Attacks and the Move; 0.6: the first completes at 0.4, then 0.2 into the second passes its first Attack.
        Assert.Equal("once:Attack once:Attack once:Move | once:complete once:Attack |", string.Join(' ', log));
        Assert.Same(second, state.GetCurrent(0));
        // The time past the seam carries over: 0.6 - 0.4 = 0.2. Starting the second entry at 0
        // would make chained animations lag by part of a frame at each switch.
        Assert.Equal(0.2f, second.TrackTime, 4);
        Assert.True(first.IsComplete);
        Assert.False(second.IsComplete);
    }

    [Fact]
    public void Entry_queued_after_a_loop_waits_for_the_end_of_the_loop_in_progress()
    {
        var state = NewState();
        var loop = state.SetAnimation(0, "loop", loop: true)!;
        state.Update(1.2f); // into the second loop
        var next = state.AddAnimation(0, "still", loop: false, delay: 0)!;
        // A delay of 0 is resolved when the entry is queued: at 1.2 s the loop in progress ends at
        // 2.0 s, measured on the loop's own track time.
        Assert.Equal(2f, next.Delay, 4);
        var loopCompletions = 0;
        // Subscribed after the seam at 1.0, so the single completion counted below is the one at
        // 2.0.
        loop.Complete += _ => loopCompletions++;
        state.Update(0.7f);
        Assert.Same(loop, state.GetCurrent(0));
        state.Update(0.2f); // 2.1: the loop ends at 2.0, "still" has run 0.1
        Assert.Same(next, state.GetCurrent(0));
        Assert.Equal(1, loopCompletions);
        Assert.Equal(0.1f, next.TrackTime, 4);
        // Loops 1 and 2 started; the third never does, as the loop was replaced exactly at the seam.
        Assert.Equal(2, log.Count(l => l == "loop:Start"));
    }

    [Theory]
    [InlineData(0.3f, 0.2f, false)] // positive delay: seconds of the previous entry's time
    [InlineData(0.3f, 0.35f, true)]
    [InlineData(-0.1f, 0.25f, false)] // non-positive: previous end (0.4) plus the delay
    [InlineData(-0.1f, 0.31f, true)]
    public void AddAnimation_delay_counts_in_the_previous_entry(float delay, float elapsed, bool switched)
    {
        var state = NewState();
        state.SetAnimation(0, "once", loop: false);
        var next = state.AddAnimation(0, "still", loop: false, delay)!;
        state.Update(elapsed);
        Assert.Equal(switched, ReferenceEquals(next, state.GetCurrent(0)));
    }

    /// <summary>
    /// The entry is current at once, but its animation waits out the delay: at 0.25 s it is 0.05 s
    /// in, short of the Attack at 0.1; at 0.35 s it is 0.15 s in and has passed it.
    /// </summary>
    [Fact]
    public void AddAnimation_on_an_empty_track_plays_after_its_delay()
    {
        var state = NewState();
        var entry = state.AddAnimation(0, "once", loop: false, delay: 0.2f)!;
        Assert.Same(entry, state.GetCurrent(0));
        state.Update(0.25f);
        Assert.DoesNotContain("once:Attack", log);
        state.Update(0.1f); // 0.15 into the animation
        Assert.Equal(["once:Attack"], log);
    }

    /// <summary>
    /// One step of 0.45 s completes the looping "still" twice, and both handlers hear both
    /// completions.
    /// </summary>
    [Fact]
    public void Complete_handlers_add_up_and_run_at_every_completion()
    {
        var state = NewState();
        var entry = state.SetAnimation(0, "still", loop: true)!;
        var a = 0; var b = 0;
        entry.Complete += _ => a++;
        entry.Complete += _ => b++;
        state.Update(0.45f);
        Assert.Equal((2, 2), (a, b));
    }

    [Fact]
    public void A_handler_that_replaces_the_entry_stops_its_later_events()
    {
        var state = NewState();
        var first = state.SetAnimation(0, "once", loop: false)!;
        TrackEntry? replacement = null;
        first.Event += (_, e) =>
        {
            // The replacement happens in the middle of the update that is raising events. The rest
            // of that step is dropped for "once", and "loop" raises its Start in the next update,
            // not in this one.
            if (e.Name == "Attack" && replacement is null) replacement = state.SetAnimation(0, "loop", loop: true);
        };
        state.Update(0.35f); // would pass Attack@0.1, Attack@0.3, Move@0.3 of "once"
        Assert.Equal(["once:Attack"], log);
        Assert.Same(replacement, state.GetCurrent(0));
        state.Update(0.01f);
        Assert.Equal(["once:Attack", "loop:Start"], log);
    }

    [Fact]
    public void Complete_handler_may_restart_the_same_animation()
    {
        var state = NewState();
        var passes = 0;
        void Start()
        {
            var e = state.SetAnimation(0, "once", loop: false)!;
            // Setting a new entry from inside the completion is allowed. The limit of two passes
            // ends the chain: two runs take about 0.8 s of the 1 s played, and two Attacks in each
            // give four.
            e.Complete += _ => { if (++passes < 2) Start(); };
        }
        Start();
        Run(state, 0.1f, 10, mark: false);
        Assert.Equal(2, passes);
        Assert.Equal(4, log.Count(l => l == "once:Attack"));
    }

    /// <summary>
    /// Track time grows by step × state scale × entry scale: 0.1 × 2 × 1 = 0.2 and 0.4 × 1 × 0.5 =
    /// 0.2. A state scale of 0 freezes the entry.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.1f, 0.2f)]
    [InlineData(1f, 0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 5f, 0f)]
    public void Time_scales_of_state_and_entry_multiply(float stateScale, float entryScale, float step, float expected)
    {
        var state = NewState();
        state.TimeScale = stateScale;
        var entry = state.SetAnimation(0, "loop", loop: true)!;
        entry.TimeScale = entryScale;
        state.Update(step);
        Assert.Equal(expected, entry.TrackTime, 4);
    }

    [Fact]
    public void Is_complete_only_after_the_end_and_stays_so_while_looping()
    {
        var state = NewState();
        var once = state.SetAnimation(0, "once", loop: false)!;
        state.Update(0.39f);
        Assert.False(once.IsComplete);
        state.Update(0.02f);
        Assert.True(once.IsComplete);
        // A finished entry without a loop stays on the track: another second raises no second
        // completion, and its animation time holds at the 0.4 s end.
        state.Update(1f);
        Assert.Equal(1, log.Count(l => l == "once:complete"));
        Assert.Equal(0.4f, once.AnimationTime, 4);

        var loop = state.SetAnimation(0, "loop", loop: true)!;
        state.Update(0.5f);
        Assert.False(loop.IsComplete);
        state.Update(0.6f);
        Assert.True(loop.IsComplete);
    }

    /// <summary>
    /// An unknown name is answered with null, not an exception, and neither stops the playing entry
    /// nor queues anything behind it.
    /// </summary>
    [Fact]
    public void Unknown_animation_gives_no_entry_and_keeps_what_plays()
    {
        var state = NewState();
        var playing = state.SetAnimation(0, "loop", loop: true);
        Assert.Null(state.SetAnimation(0, "nope", loop: true));
        Assert.Null(state.AddAnimation(0, "nope", loop: false, delay: 0));
        Assert.Same(playing, state.GetCurrent(0));
        Assert.Null(playing!.Next);
    }

    [Fact]
    public void Names_match_exactly_first_then_ignoring_case_and_underscores()
    {
        var state = NewState();
        // AnimationName gives the spelling from the skeleton data, not the one the caller asked
        // with.
        Assert.Equal("loop", state.SetAnimation(0, "LOOP", loop: true)!.AnimationName);
        Assert.Equal("still", state.SetAnimation(0, "S_T_I_L_L", loop: true)!.AnimationName);
    }

    [Fact]
    public void Apply_poses_bones_from_the_setup_pose_and_fades_from_a_replaced_entry()
    {
        // Adds a 0.2 s default mix to the fixture. Replace returns the text unchanged when nothing
        // matches, so the fixture must keep this exact spelling of its bones key.
        var json = SkeletonFixture.Json.Replace("\"bones\": [", "\"defaultMix\": 0.2, \"bones\": [");
        var mixed = SkeletonJson.Read(json, "Mixed");
        var skeleton = new Skeleton(mixed);
        var state = new AnimationState(mixed);
        state.SetAnimation(0, "loop", loop: true);
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.Equal(90 + 45, skeleton.FindBone("Arm")!.Rotation, 3);
        state.SetAnimation(0, "still", loop: false); // no keys: back toward the setup pose over the mix
        state.Update(0.1f);
        state.Apply(skeleton);
        var halfway = skeleton.FindBone("Arm")!.Rotation;
        // 0.1 s is half of the mix, so the arm is part of the way from 135 back to 90. The range
        // is wide so as not to fix the exact blend.
        Assert.InRange(halfway, 90 + 10, 90 + 40);
        state.Update(0.2f);
        state.Apply(skeleton);
        Assert.Equal(90, skeleton.FindBone("Arm")!.Rotation, 3);
    }

    /// <summary>
    /// Entries are recycled, so a reference kept after its entry was replaced can later describe
    /// another animation. Reuse waits for an update, and the recycled entry comes back with its
    /// clock, flags and handlers reset.
    /// </summary>
    [Fact]
    public void An_entry_that_left_its_track_is_reused_only_after_an_update_and_without_its_old_handlers()
    {
        var state = new AnimationState(data);
        var first = state.SetAnimation(0, "once", false)!;
        var heard = 0;
        first.Completed += () => heard++;
        first.Event += (_, _) => heard++;

        // Replaced in the same update span: the new entry is a fresh one.
        var second = state.SetAnimation(0, "still", false)!;
        Assert.NotSame(first, second);
        state.Update(0.01f);

        var third = state.SetAnimation(0, "once", true)!;
        Assert.Same(first, third);
        Assert.Equal((0, 0f, true, false), (third.TrackIndex, third.TrackTime, third.Loop, third.IsComplete));
        // Passes the end at 0.4 s and several events, which the old handlers would have heard had
        // they survived the reuse.
        state.Update(0.45f);
        Assert.Equal(0, heard);
        Assert.Same(third, state.GetCurrent(0));
    }
}
