/*
 * Drives the timer strip from the stage's current content. Initialize subscribes to that content
 * through disposables, and each value goes to OnContentChanged, which shows or hides the strip and
 * binds it to the mode's timer, name and score. Those bindings go into subDisposables, because
 * they last only until the next content change while the content subscription must outlive them.
 */
namespace Game.UI.Shell.Competition;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Timer;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Hud;
using R3;

/// <summary>The timer strip of the other game modes: the stage's name, the time left as a bar and seconds, and the score where the mode keeps one.</summary>
public class UICompetitionTimer : UIView
{
    public const string MachineNameKey = "TAB_CONTENT_4";
    public const string DuelNameKey = "USER_PVP_STAGE_NAME";

    public UIText? txtTimer;
    public UIText? txtStageName;
    public UISlider? sliderTimer;
    public SceneObject? objScore;
    public UIText? txtScoreValue;
    /// <summary>
    /// Bindings to the mode on show. Clear empties the collection but leaves it usable, whereas
    /// Dispose, called from OnDestroy, ends it for good.
    /// </summary>
    public readonly CompositeDisposable subDisposables = new();

    public override void Initialize()
    {
        base.Initialize();
        // Before the data is ready nothing is subscribed, so the strip follows the content only
        // after a later Initialize.
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        DataManager.instance.Stage.content.Subscribe(this, static (c, self) => self.OnContentChanged(c)).AddTo(disposables);
    }

    public void OnContentChanged(EContent content)
    {
        // Comes before the early return, so that leaving for a content without a strip also stops
        // updates from the old mode's timer and score.
        subDisposables.Clear();
        var shown = content is EContent.COMPETITION or EContent.HIDDEN or EContent.MACHINE or EContent.SEASON_PVP;
        SceneObject.SetActive(shown);
        if (!shown) return;
        GameTimer timer;
        switch (content)
        {
            case EContent.COMPETITION:
                var competition = CompetitionGame.instance;
                timer = competition.timer;
                // Shows the present name at once, while the subscription below covers later stage
                // changes. With no current competition the key is null, which SetName turns into
                // an empty one.
                SetName(competition.compSystem.CurrentCompetition?.Name);
                competition.compSystem.OnChangedStage.Subscribe(this, static (stage, self) => self.SetName(stage.Name)).AddTo(subDisposables);
                objScore?.SetActive(false);
                break;
            case EContent.HIDDEN:
                var hidden = HiddenGame.instance;
                timer = hidden.timer;
                SetName(hidden.hiddenSystem.CurrentStage?.Name);
                hidden.hiddenSystem.OnStageChanged.Subscribe(this, static (stage, self) => self.SetName(stage.Name)).AddTo(subDisposables);
                FollowScore(hidden.score);
                break;
            case EContent.MACHINE:
                var machine = PunchMachineGame.instance;
                timer = machine.timer;
                SetName(MachineNameKey);
                FollowScore(machine.score);
                break;
            // Only SEASON_PVP gets here, since the test above lets just four contents through. A
            // season takes its name from the season key and follows it, while a duel has a fixed
            // one.
            default:
                var season = SeasonPvpGame.instance;
                timer = season.timer;
                if (season.seasonPvpSystem.isSeasonPvp)
                {
                    DataManager.instance.Season.seasonKey.Subscribe(this, static (key, self) =>
                        self.SetName(Tables.SeasonCycle.Get(key)?.NameKey)).AddTo(subDisposables);
                }
                else
                {
                    SetName(DuelNameKey);
                }
                objScore?.SetActive(false);
                break;
        }
        if (sliderTimer is not null)
        {
            sliderTimer.MinValue = 0;
            // The bar counts in ticks, with the full length read once per content change. At
            // 10,000,000 ticks a second, 30 seconds gives a maximum of 300,000,000, and 15 seconds
            // left fills half of it.
            sliderTimer.MaxValue = timer.Due.Ticks;
        }
        timer.OnCurrentChanged.Subscribe(this, static (left, self) =>
        {
            if (self.sliderTimer is not null) self.sliderTimer.Value = left.Ticks;
            self.txtTimer?.SetString(UIStageInfo.FormatSeconds(left, []));
        }).AddTo(subDisposables);
    }

    private void SetName(string? key) => txtStageName?.SetKey(key ?? "");

    /// <summary>
    /// Turns the score on as well as binding it, because a mode without a score may have hidden it
    /// earlier.
    /// </summary>
    private void FollowScore(ReactiveProperty<BigInteger> score)
    {
        objScore?.SetActive(true);
        score.Subscribe(this, static (s, self) => self.txtScoreValue?.SetString(s.ToString(CultureInfo.InvariantCulture))).AddTo(subDisposables);
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clear rather than Dispose, so that the view can be initialised again and add new
        // bindings.
        subDisposables.Clear();
    }

    protected override void OnDestroy() => subDisposables.Dispose();
}
