namespace Engine.Tests.Render;

using System.Collections;
using System.Reflection;
using Engine.Desktop;
using Microsoft.Xna.Framework.Graphics;

[Collection("Desktop window")]
public class WindowRunnerTests
{
    static DesktopOptions Small(Action<EngineLoop>? setup = null) => new()
    {
        Width = 90,
        Height = 160,
        VSync = false,
        FixedStep = 1 / 60.0,
        MaxFrames = 2,
        Setup = setup,
    };

    [Fact]
    public void A_window_that_outlives_its_time_out_lets_the_next_one_run_once_it_ends()
    {
        using var release = new ManualResetEventSlim();
        var slow = Small(_ => release.Wait(TimeSpan.FromSeconds(60)));
        Assert.Throws<TimeoutException>(() => WindowRunner.Run(slow, TimeSpan.FromMilliseconds(300)));
        // Still open, so no other window of this process may open beside it.
        var beside = false;
        Assert.Throws<TimeoutException>(() => WindowRunner.Run(Small(_ => beside = true), TimeSpan.FromMilliseconds(200)));
        Assert.False(beside);

        // The stuck window comes back; the next run waits for it instead of failing for ever after.
        release.Set();
        var ran = false;
        WindowRunner.Run(Small(_ => ran = true), TimeSpan.FromSeconds(60));
        Assert.True(ran);
        // This process let go of the display: the lock comes in its turn, after any other process's window on it.
        WindowLock.Acquire(TimeSpan.FromSeconds(60)).Dispose();
    }

    [Fact]
    public void A_window_given_up_on_while_it_draws_is_closed_so_the_next_window_runs()
    {
        // A window whose test never sees what it waits for would draw on for ever, keeping the slot and the display.
        var endless = Small();
        endless.MaxFrames = 0;
        endless.AfterFrame = _ => { };
        Assert.Throws<TimeoutException>(() => WindowRunner.Run(endless, TimeSpan.FromSeconds(2)));

        var ran = false;
        WindowRunner.Run(Small(_ => ran = true), TimeSpan.FromSeconds(60));
        Assert.True(ran);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 3, false)]
    public void The_program_s_start_up_beside_the_window_ends_before_the_game_is_set_up(int ready, int exitCode, bool setUp)
    {
        // What the program waits for decides whether the window runs at all; the game is never set up before it.
        var order = new List<string>();
        var options = Small(_ => order.Add("setup"));
        options.BeforeRun = () =>
        {
            order.Add("ready");
            return ready;
        };

        Assert.Equal(exitCode, WindowRunner.RunHost(options, TimeSpan.FromSeconds(60)));
        Assert.Equal(setUp ? ["ready", "setup"] : ["ready"], order);
    }

    [Fact]
    public async Task A_closed_window_leaves_no_loop_behind_for_flows_without_one()
    {
        EngineLoop? inside = null;
        WindowRunner.Run(Small(loop => inside = loop), TimeSpan.FromSeconds(60));
        Assert.NotNull(inside);
        Assert.Null(await Task.Run(() => EngineLoop.CurrentOrNull));
    }

    [Fact]
    public void A_closed_window_leaves_no_gl_context_for_the_next_window_to_delete()
    {
        // MonoGame queues a closed device's context and deletes the queue in the next window's loop, after SDL has
        // restarted: a stale handle equal to the new context unbinds it, and that window draws only black.
        var queue = typeof(GraphicsDevice).GetField("_disposeContexts", BindingFlags.Static | BindingFlags.NonPublic);
        Assert.NotNull(queue);
        for (var i = 0; i < 2; i++)
        {
            WindowRunner.Run(Small(), TimeSpan.FromSeconds(60));
            Assert.Empty((IList)queue.GetValue(null)!);
        }
    }

    [Fact]
    public void Every_frame_drawn_is_shown_once_the_next_step_has_run_still_frames_or_not()
    {
        // A square that moves on some frames only: still frames draw nothing and must still show the frame before them.
        int frames = 0, drawn = 0, faults = 0;
        var options = Small(_ =>
        {
            var square = new SceneObject("Square").AddComponent<Engine.Sprites.SpriteRenderer>();
            square.Sprite = Engine.Sprites.GeneratedArt.DiscSprite;
            new SceneObject("Camera").AddComponent<Engine.Drawing.Camera>().OrthographicSize = 5f;
            square.SceneObject.AddComponent<StepMover>();
        });
        options.MaxFrames = 60;
        options.AfterFrame = game =>
        {
            frames++;
            // This frame's own picture waits for the next step; every one before it has been shown.
            if (game.PresentedFrames != drawn) faults++;
            if (game.LastFrameShown) drawn++;
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(60));
        Assert.Equal(60, frames);
        Assert.InRange(drawn, 2, 59);
        Assert.Equal(0, faults);
    }

    sealed class StepMover : Behaviour
    {
        int _frame;

        protected override void Update() =>
            Transform.LocalPosition = new System.Numerics.Vector3(++_frame / 20 % 2, 0, 0);
    }
}
