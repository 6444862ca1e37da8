/*
 * Plays the intro canvas on a headless host at 60 steps a second, with a few rows made for each
 * test. Bed swaps those rows into the intro table, builds the canvas, counts its onEnded calls and
 * puts the shipped rows back on disposal. Tests move time with Seconds and press buttons through
 * UiDriver. A tap on the text completes a line, a tap on next goes to the following key, and after
 * the last line a closing animation runs before the intro ends.
 */
namespace Game.Tests.App.Intro;

using Engine;
using Engine.UI;
using Game.App.Intro;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;

/// <summary>The intro canvas over small intro tables: typing time, the tap that completes a line, sides, the end of the lines and a single end.</summary>
public sealed class IntroTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Exactly 40 UTF-16 units long, so that two seconds of typing means 20 units a second. The
    /// length checks below depend on this.
    /// </summary>
    private const string Forty = "Another day, another dojo. Who's strong?";

    private sealed class Bed : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so this copy is taken before Load
        /// replaces the rows. Dispose needs it to restore them.
        /// </summary>
        private readonly List<RowIntro> _shipped = global::Game.Shared.Tables.Tables.Intro.List.ToList();

        public Bed(params RowIntro[] rows)
        {
            Host = new HeadlessHost(1 / 60.0);
            // The seven texts of a row are the same, so the result does not depend on which of
            // them is picked.
            Texts.Manager(Texts.Strings(
                new RowString("L40", Forty, Forty, Forty, Forty, Forty, Forty, Forty),
                new RowString("EMOJI", "a😀b", "a😀b", "a😀b", "a😀b", "a😀b", "a😀b", "a😀b"),
                Texts.Row("L2"), Texts.Row("L3"), Texts.Row("L5")));
            global::Game.Shared.Tables.Tables.Intro.Load(rows);
            TimeManager.instance.SetTimeScele(1f);
            Intro = IntroCanvasTemplate.Build(null).GetComponent<IntroCanvas>()!;
            // Attached before Initialize, so an end that came during the first line would be
            // counted too.
            Intro.onEnded = () => Ended++;
            Ui = new UiDriver(Host);
            Intro.Initialize();
        }

        public HeadlessHost Host { get; }
        public IntroCanvas Intro { get; }
        public UiDriver Ui { get; }
        public int Ended { get; private set; }
        public string Text => Intro.txtDialogue!.text;
        public bool NextShown => Intro.btnNext!.SceneObject.ActiveSelf;

        /// <summary>
        /// The host steps 1/60 of a second per frame, so 1.05 seconds become 63 frames.
        /// </summary>
        public void Seconds(double s) => Host.RunFrames((int)Math.Round(s * 60));

        public void Dispose()
        {
            global::Game.Shared.Tables.Tables.Intro.Load(_shipped);
            Host.Dispose();
        }
    }

    private static RowIntro Line(int key, EArea side, string text, bool skip = true) => new(key, side, text, "", false, skip);

    [Fact]
    public void A_forty_unit_line_types_in_two_seconds_a_tap_completes_it_and_a_row_without_text_changes_only_sides_and_skip()
    {
        using var bed = new Bed(Line(1, EArea.PLAYER, "L40"), Line(2, EArea.ENEMY, "", skip: false), Line(3, EArea.NONE, "L3"));
        // No frame has run yet, so Initialize itself must have shown the first row's side.
        Assert.True(bed.Intro.objLeft.All(o => o.ActiveSelf) && bed.Intro.objRight.All(o => !o.ActiveSelf));
        bed.Seconds(1);
        // One second at 20 units a second gives about 20 of the 40. The range allows two either
        // way for frame rounding.
        Assert.InRange(bed.Text.Length, 18, 22);
        Assert.False(bed.NextShown);
        // Brings the total to 2.05 seconds, just past the two the line needs.
        bed.Seconds(1.05);
        Assert.Equal(Forty, bed.Text);
        Assert.True(bed.NextShown);

        bed.Ui.Tap(bed.Intro.btnNext!.SceneObject);
        Assert.Equal(2, bed.Intro.dialogueIdx);
        // Row 2 has an empty text, so the finished text of row 1 stays on screen while the sides
        // and the skip button change.
        Assert.Equal(Forty, bed.Text);
        Assert.True(bed.Intro.objRight.All(o => o.ActiveSelf) && bed.Intro.objLeft.All(o => !o.ActiveSelf));
        Assert.False(bed.Intro.btnSkip!.SceneObject.ActiveSelf);

        // The third line types from the start; the tap on the text shows it whole at once.
        bed.Intro.ShowDialogue(3);
        // Six frames are too few to type the five units of this line, so the tap below still has
        // something to complete.
        bed.Seconds(0.1);
        Assert.NotEqual("en:L3", bed.Text);
        bed.Ui.Tap(bed.Intro.btnText!.SceneObject);
        Assert.Equal("en:L3", bed.Text);
        Assert.True(bed.NextShown);
        Assert.True(bed.Intro.objRight.All(o => o.ActiveSelf), "a row with no side leaves the sides as they were");
        // A further second shows that typing does not go on and overwrite the completed text.
        bed.Seconds(1);
        Assert.Equal("en:L3", bed.Text);
        Assert.Equal(0, bed.Ended);
    }

    [Fact]
    public void A_pair_of_units_shows_only_once_both_are_typed()
    {
        using var bed = new Bed(Line(1, EArea.PLAYER, "EMOJI"));
        var seen = new List<string>();
        // Looks after each frame and notes a text when it differs from the last one noted. A frame
        // that showed half of the emoji's surrogate pair would add an entry of its own and fail
        // the comparison.
        for (int i = 0; i < 20; i++)
        {
            bed.Host.RunFrame();
            if (seen.Count == 0 || seen[^1] != bed.Text) seen.Add(bed.Text);
        }
        // Empty texts are dropped because nothing is typed yet in the first frames.
        Assert.Equal(["a", "a😀", "a😀b"], seen.Where(s => s.Length > 0));
    }

    [Fact]
    public void With_a_gap_in_the_keys_the_lines_end_before_the_gap_and_the_closing_animation_ends_the_intro_once()
    {
        using var bed = new Bed(Line(1, EArea.PLAYER, "L40"), Line(2, EArea.ENEMY, "L2"), Line(3, EArea.PLAYER, "L3"), Line(5, EArea.ENEMY, "L5"));
        Assert.False(Prefs.HasKey(IntroCanvas.IntroKey));
        for (int key = 1; key <= 3; key++)
        {
            Assert.Equal(key, bed.Intro.dialogueIdx);
            // Two taps per line: the first completes the typing, which brings up the next button,
            // and the second presses it.
            bed.Ui.Tap(bed.Intro.btnText!.SceneObject).Tap(bed.Intro.btnNext!.SceneObject);
        }
        Assert.False(bed.Intro.objDialogue!.ActiveSelf);
        Assert.True(bed.Intro.objAni!.ActiveSelf);
        // The end is reported after the closing animation and not when the dialogue disappears.
        Assert.Equal(0, bed.Ended);
        bed.Seconds(IntroCanvasTemplate.ClosingSeconds + 0.2);
        Assert.Equal(1, bed.Ended);
        Assert.Equal(1, Prefs.GetInt(IntroCanvas.IntroKey, 0));
        Assert.False(bed.Intro.IsAlive());
        Assert.Null(IntroCanvas.instance);
    }

    [Fact]
    public void Skip_during_the_closing_animation_ends_the_intro_once()
    {
        using var bed = new Bed(Line(1, EArea.PLAYER, "L2"));
        bed.Ui.Tap(bed.Intro.btnText!.SceneObject).Tap(bed.Intro.btnNext!.SceneObject);
        Assert.True(bed.Intro.objAni!.ActiveSelf);
        // Stops halfway through the animation, so both ways of ending, the call and the
        // animation's own finish, could still fire.
        bed.Seconds(IntroCanvasTemplate.ClosingSeconds * 0.5);
        bed.Intro.Dipose();
        bed.Intro.Dipose();
        // Runs past the moment the animation would have finished. The count must stay at one after
        // two calls and this wait.
        bed.Seconds(IntroCanvasTemplate.ClosingSeconds);
        Assert.Equal(1, bed.Ended);
        Assert.False(bed.Intro.IsAlive());
    }
}
