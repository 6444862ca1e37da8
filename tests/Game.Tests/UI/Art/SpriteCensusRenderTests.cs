namespace Game.Tests.UI.Art;

using Engine;
using Engine.Desktop;
using Engine.Sprites;
using Game.App.Intro;
using Game.App.Main;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Screens;
using Game.Tests.UI.Shell;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Templates;
using Xunit.Abstractions;

/// <summary>
/// The sprite census: the main screen over a fight, then every main page and sub-page, every popup of the
/// registry, the sleep screen and the intro drawn in the window in turn; no stand-in may be drawn on any of them.
/// Each step is also written to test-artifacts/census/ for people to look at.
/// </summary>
public class SpriteCensusRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    static readonly EMenu[] Pages = [.. MainCanvasTemplate.MainMenus, .. ScreenLanguagesRenderTests.Pages];

    /// <summary>
    /// At the fixed step of 1/60 s a step stays open for about 0.13 s before its picture is taken.
    /// </summary>
    const int FramesPerStep = 8;

    [Fact]
    public void No_screen_page_or_popup_draws_a_stand_in()
    {
        var steps = new List<(string Name, Action Open)>();
        foreach (var page in Pages) steps.Add(("page " + page, () => UIManager.instance.OpenMenu(page, 0)));
        // The popups come from the registry itself, so one registered later joins the walk without
        // a change here.
        foreach (var popup in global::Game.UI.Framework.Manager.UIPopupRegistry.Paths.Keys)
            steps.Add(("popup " + popup, () =>
            {
                // Popups would otherwise pile up, and the picture would show more than the one
                // named by the step.
                UIManager.instance.HideAllPopup();
                UIManager.instance.ShowPopup(popup);
            }
            ));
        // The settings in three more languages, whose scripts the pictures sit beside.
        foreach (var language in new[] { SystemLanguage.Korean, SystemLanguage.Japanese, SystemLanguage.Thai })
            steps.Add(("settings " + language, () =>
            {
                UIManager.instance.HideAllPopup();
                LocalizeManager.instance.ChangeLanguage(language);
                UIManager.instance.ShowPopup("UIPopupOption");
            }
            ));
        // Declared outside the steps because the sleep step fills it and the intro step destroys
        // it.
        SceneObject? canvas = null;
        steps.Add(("sleep", () =>
        {
            UIManager.instance.HideAllPopup();
            // The last settings step leaves the language at Thai.
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.English);
            var sleep = SleepCanvasTemplate.Build(null).GetComponent<SleepCanvas>()!;
            sleep.Initialize();
            canvas = sleep.SceneObject;
        }
        ));
        steps.Add(("intro", () =>
        {
            SceneObject.Destroy(canvas!);
            var intro = IntroCanvasTemplate.Build(null).GetComponent<IntroCanvas>()!;
            intro.onEnded = static () => { };
            intro.Initialize();
        }
        ));
        var log = new RecordingLogSink();
        var shots = new List<string>();
        var failures = new List<string>();
        // -1 means that nothing is open yet, so the first turn opens step 0 without taking a
        // picture.
        var step = -1;
        var options = new DesktopOptions
        {
            Width = 720,
            Height = 1280,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = loop =>
            {
                // The loop's own log is kept as the forward target before the sink takes its
                // place; the other way round the sink would forward to itself.
                log.Forward = loop.Log;
                loop.Log = log;
                MainScreenRenderTests.Scene(3);
                GameMainScene.RegisterTemplates();
                CommonConst.Update();
                ScreenSeeds.OwnSkills();
            },
            AfterFrame = game =>
            {
                if (game.FrameCount % FramesPerStep != 0) return;
                // The picture belongs to the step opened eight frames ago, so it must be taken
                // before the index moves on.
                if (step >= 0) MainScreenRenderTests.Shoot(game, Path.Combine("census", $"{step:00}-{steps[step].Name.Replace(' ', '-')}"), shots);
                if (++step >= steps.Count)
                {
                    game.Exit();
                    return;
                }
                try
                {
                    steps[step].Open();
                }
                catch (Exception e)
                {
                    // A step that throws is noted and the walk goes on, so one run reports the
                    // failures of all steps.
                    failures.Add($"{steps[step].Name} failed to open: {e.Message}");
                }
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(240));

        var standIns = log.Of(LogLevel.Warning).Select(e => e.Message).Where(m => m.StartsWith(StandIns.WarningPrefix, StringComparison.Ordinal)).ToList();
        foreach (var s in standIns) output.WriteLine(s);
        // Checked first, because a walk cut short could leave both lists empty and look like a
        // success.
        Assert.True(step >= steps.Count, $"the walk stopped at step {step} of {steps.Count}");
        Assert.Empty(failures);
        Assert.Empty(standIns);
    }
}
