/*
 * Shows the current stage and, for the main and PvP contents, a countdown. Subscriptions are split
 * by lifetime: _life lasts until OnDestroy, disposables holds the level of the current stage, and
 * subDisposables holds the current timer. A content change goes through OnContent, which picks the
 * timer, and its ticks then reach OnTime. The boss flag switches objTimer, and OnTime writes only
 * while that object is active.
 */
namespace Game.UI.Shell.Hud;

using System.Globalization;
using Engine;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Timer;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using R3;

/// <summary>The stage strip of the HUD: stage name, level, the stage-move button and the boss timer.</summary>
public class UIStageInfo : UIView
{
    public UIText? txtStage;
    public UIText? txtLevel;
    public SceneObject? objPvp;
    public UIButton? btnStageSelect;
    public SceneObject? objLock;
    public SceneObject? objTimer;
    public UISlider? sliderTimer;
    public UIText? txtTimer;
    public readonly CompositeDisposable subDisposables = new();
    private readonly CompositeDisposable _life = new();
    /// <summary>
    /// Assigned only in OnContent; a content without a timer of its own leaves the former one in
    /// place.
    /// </summary>
    private GameTimer? _timer;
    private readonly char[] _timerChars = new char[6];

    /// <summary>The timer shown for a content: the main stage's or the PvP mode's; the others keep the one shown before.</summary>
    public static Func<EContent, GameTimer?> TimerOf { get; set; } = static content => content switch
    {
        EContent.MAIN => MainGame.instance.timerOrNull,
        EContent.Pvp => PvpGame.instance.timerOrNull,
        _ => null,
    };

    public override void Initialize()
    {
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        var stages = DataManager.instance.Stage;
        // Subscribed before the slider block below, which needs the _timer that OnContent sets.
        stages.content.Subscribe(this, static (c, self) => self.OnContent(c)).AddTo(_life);
        stages.mainStage.Stage.Subscribe(this, static (stage, self) =>
        {
            // The former stage's level subscription is dropped here, or it would keep writing to
            // txtLevel beside the new stage's. The stage subscription itself is in _life, so this
            // clear does not end it.
            self.disposables.Clear();
            self.objPvp?.SetActive(stage.row.IsPvpChapter);
            self.txtStage?.SetKey(stage.row.Name ?? "");
            stage.Level.Subscribe(self, static (lv, s) => s.txtLevel?.SetString(string.Format(CultureInfo.InvariantCulture, "{0} LV", lv))).AddTo(self.disposables);
        }).AddTo(_life);
        btnStageSelect?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.OpenMenu(EMenu.INGAME_STAGE, 0)).AddTo(_life);
        MenuMarks.FollowLock(objLock, EMenu.INGAME_STAGE, _life);
        if (sliderTimer is not null && _timer is not null)
        {
            sliderTimer.MinValue = 0;
            // Range and value are both in ticks: with 30 s due and 15 s left, the bar stands at
            // half.
            sliderTimer.MaxValue = _timer.Due.Ticks;
        }
        if (objTimer is not null && Spawner.HasInstance)
            Spawner.instance.IsSpawendBoss.Subscribe(objTimer, static (b, o) => o.SetActive(b)).AddTo(_life);
    }

    private void OnContent(EContent content)
    {
        // Cleared before subscribing again, even when the same timer is kept, so one tick does not
        // run OnTime twice.
        subDisposables.Clear();
        SceneObject.SetActive(content is EContent.MAIN or EContent.Pvp);
        _timer = TimerOf(content) ?? _timer;
        _timer?.OnCurrentChanged.Subscribe(this, static (left, self) => self.OnTime(left)).AddTo(subDisposables);
    }

    private void OnTime(TimeSpan left)
    {
        if (objTimer is null || !objTimer.ActiveSelf) return;
        if (sliderTimer is not null) sliderTimer.Value = left.Ticks;
        txtTimer?.SetString(FormatSeconds(left, _timerChars));
    }

    /// <summary>"ss.fff" without a new string per frame when the text has not changed.</summary>
    public static string FormatSeconds(TimeSpan t, char[] buffer) => t.ToString(@"ss\.fff", CultureInfo.InvariantCulture);

    public override void Dispose()
    {
        base.Dispose();
        // Only the timer subscription is cleared here; _life stays, so a later content change can
        // attach a timer again.
        subDisposables.Clear();
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        subDisposables.Dispose();
    }
}
