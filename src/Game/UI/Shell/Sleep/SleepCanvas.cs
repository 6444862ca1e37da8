/*
 * Binds the sleep screen to live game data while it is shown and lets go of it when hidden. Show
 * activates the object and runs Initialize, which subscribes texts, sliders and buttons to the
 * inventory, characters and main stage; Hide runs Dispose, which ends those subscriptions. Update
 * writes the clock only between the two, guarded by isInit. Releasing the off slider far enough
 * only calls onSleepMode with false; the canvas does not hide itself, so whoever set that callback
 * has to call Hide.
 */
namespace Game.UI.Shell.Sleep;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// The quiet screen over everything while the game plays on in sleep mode: clock, training points, gold,
/// the stage at entry, the repeat switch and what was gathered since sleep began. Dragging the off slider to
/// its end wakes the game.
/// </summary>
public class SleepCanvas : UICanvas, ISleepScreen
{
    public const double WakeValue = 0.9;
    public const float SlideBackSeconds = 0.1f;

    public UIText? txtTp;
    public UISlider? sliderTp;
    public UIText? txtGold;
    public UIText? txtTime;
    public UIText? txtStageName;
    public UIText? txtStageNumber;
    public UIButton? btnRepeat;
    public UIToggle? toggleRepeat;
    public SceneObject? objRepeatDisable;
    public SceneObject? objRepeatLock;
    public SceneObject? tfReward;
    public readonly List<UIItem> rewardItems = new();
    public UISlider? sliderOff;
    public UIText? txtOffHint;
    public UIButton? btnBg;
    public SceneObject? objCover;
    public UIButton? btnCover;
    public bool isInit;
    public readonly CompositeDisposable disposables = new();
    /// <summary>
    /// Holds the reward cells' subscriptions apart from the rest, so that RefreshLog can drop and
    /// rebuild them without touching the screen's other bindings.
    /// </summary>
    public readonly CompositeDisposable subDisposables = new();

    /// <summary>Turns sleep mode off; set by the main-scene flow.</summary>
    public Action<bool>? onSleepMode;

    /// <summary>Sends the repeat switch to the server; by default through the network manager.</summary>
    public Action<bool> sendRepeat = static repeat =>
    {
        if (NetworkManager.HasInstance) NetworkManager.instance.Send(new C_NeedRepeatStage { NeedRepeatStage = repeat });
    };

    /// <summary>The device's time zone for the clock.</summary>
    public TimeZoneInfo timeZone = TimeZoneInfo.Local;

    private RoutineHandle? _slideBack;
    /// <summary>
    /// Minute of the day last written to the clock; -1 matches no real minute, so the next Update
    /// writes the text.
    /// </summary>
    private int _shownMinute = -1;

    /// <summary>
    /// Adds subscriptions without clearing earlier ones, so Dispose must run between two calls, or
    /// one click or change would be handled twice. The stage is read once here: its name and PvP
    /// state stay as they were at entry, while level, repeat and currencies keep following their
    /// sources.
    /// </summary>
    public override void Initialize()
    {
        var data = DataManager.instance;
        var tp = data.Inventory[ECurrency.COIN_TRAINING];
        if (tp is not null)
        {
            tp.Count.CombineLatest(data.Characters.maxTrainingPoint, static (count, max) => (count, max))
                .Subscribe(this, static (p, self) =>
                {
                    self.txtTp?.SetString(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p.count, p.max));
                    // A maximum of zero or less gives 0 instead of dividing by it. 150 of 200
                    // fills 0.75; 250 of 200 fills 1, though the text still shows 250.
                    if (self.sliderTp is not null)
                        self.sliderTp.Value = p.max <= 0 ? 0 : Math.Clamp((double)p.count / p.max, 0, 1);
                }).AddTo(disposables);
        }
        // With group separators, as the top bar shows the same gold.
        data.Inventory[ECurrency.GOLD]?.Count
            .Subscribe(this, static (c, self) => self.txtGold?.SetString(c.ToString("N0", CultureInfo.InvariantCulture))).AddTo(disposables);

        var mainStage = data.Stage.mainStage;
        var stage = mainStage.CurrentStage;
        txtStageName?.SetKey(stage.row.Name ?? "");
        stage.Level.Subscribe(this, static (lv, self) =>
            self.txtStageNumber?.SetString(string.Format(CultureInfo.InvariantCulture, "{0} LV", lv))).AddTo(disposables);

        var usable = !stage.row.IsPvpChapter;
        // In a PvP chapter the switch starts on whatever the repeat setting is, and its button is
        // deactivated below.
        if (toggleRepeat is not null) toggleRepeat.isOn = !usable || mainStage.IsRepeat;
        // The first value is skipped because the line above has already set the toggle; taking it
        // would overwrite the on state forced for a PvP chapter.
        mainStage.Repeat.Skip(1).Subscribe(this, static (r, self) =>
        {
            if (self.toggleRepeat is not null) self.toggleRepeat.isOn = r;
        }).AddTo(disposables);
        objRepeatDisable?.SetActive(!usable);
        MenuMarks.FollowLock(objRepeatLock, EMenu.INGAME_TOGGLE, disposables);
        btnRepeat?.SetActivate(usable);
        btnRepeat?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (!MenuMarks.Gate(EMenu.INGAME_TOGGLE)) return;
            // Sends the opposite of the present setting and leaves the toggle alone; the toggle
            // moves when the Repeat subscription above reports a change.
            self.sendRepeat(!DataManager.instance.Stage.mainStage.IsRepeat);
        }).AddTo(disposables);

        // True asks for the current count at once, so rewards already gathered are listed as soon
        // as the screen binds.
        data.Inventory.sleepRewardList.ObserveCountChanged(true)
            .Subscribe(this, static (_, self) => self.RefreshLog()).AddTo(disposables);

        sliderOff?.OnPointerReleased.Subscribe(this, static (_, self) => self.OnOffReleased()).AddTo(disposables);
        // The hint fades as the knob slides over it.
        sliderOff?.OnValueChanged.Subscribe(this, static (v, self) =>
        {
            // Fully clear from 0.4 on: at 0.2 the alpha is 1 - 0.5 = 0.5, at 0.4 it is 0, and the
            // clamp keeps it there beyond.
            if (self.txtOffHint is { } hint) hint.Color = hint.Color.WithAlpha(Math.Clamp(1f - (float)v * 2.5f, 0f, 1f));
        }).AddTo(disposables);
        btnBg?.OnClickAsObservable.Subscribe(this, static (_, self) => self.objCover?.SetActive(true)).AddTo(disposables);
        btnCover?.OnClickAsObservable.Subscribe(this, static (_, self) => self.objCover?.SetActive(false)).AddTo(disposables);
        objCover?.SetActive(false);
        _shownMinute = -1;
        isInit = true;
    }

    /// <summary>The release rule: past nine tenths wakes the game, anything less slides back to the start.</summary>
    public void OnOffReleased()
    {
        if (sliderOff is null) return;
        // The comparison is strict, so a release at exactly WakeValue still slides back.
        if (sliderOff.Value > WakeValue)
        {
            onSleepMode?.Invoke(false);
            return;
        }
        // An earlier slide is stopped first, or two routines would write the slider in the same
        // frames.
        StopRoutine(_slideBack);
        _slideBack = StartRoutine(SlideBack(sliderOff));
    }

    /// <summary>
    /// Moves the knob in a straight line from where it was released. From 0.6, halfway through
    /// SlideBackSeconds it stands at 0.3. Unscaled time keeps the slide's length independent of the
    /// game's time scale.
    /// </summary>
    private IEnumerator SlideBack(UISlider slider)
    {
        var from = slider.Value;
        var t = 0f;
        while (t < SlideBackSeconds)
        {
            yield return null;
            t += SceneObject.Loop.Time.UnscaledDeltaTime;
            slider.Value = from * (1 - Math.Min(1f, t / SlideBackSeconds));
        }
        slider.Value = 0;
    }

    /// <summary>
    /// Rebuilds the reward list by position, reusing the views already under tfReward. With three
    /// views and five rewards, three are rebound and two are taken from the pool; surplus views
    /// stay hidden.
    /// </summary>
    public void RefreshLog()
    {
        // Must come before rebinding: a reused cell would otherwise still be redrawn by the item
        // it showed before.
        subDisposables.Clear();
        rewardItems.Clear();
        if (tfReward is not null)
        {
            foreach (var child in tfReward.Children)
                if (child.GetComponent<UIItem>() is { } view)
                {
                    child.SetActive(false);
                    rewardItems.Add(view);
                }
        }
        var list = DataManager.instance.Inventory.sleepRewardList;
        for (var i = 0; i < list.Count; i++)
        {
            if (rewardItems.Count <= i)
            {
                var view = UIFactory.CreatePool<UIItem>(tfReward ?? SceneObject, ResourcePath.UIItem);
                // With no view to be had, the remaining rewards are left out and the cells already
                // bound stay.
                if (view is null) break;
                rewardItems.Add(view);
            }
            var item = list[i];
            var cell = rewardItems[i];
            cell.SceneObject.SetActive(true);
            // Redraws the cell when the item's amount changes, which the count of the list does
            // not report.
            item.Count.Subscribe((cell, item), static (_, s) => s.cell.Initialize(s.item)).AddTo(subDisposables);
        }
    }

    /// <summary>"9:05" or "21:30" of a local time.</summary>
    public static string ClockText(DateTime local) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", local.Hour, local.Minute);

    protected override void Update()
    {
        if (!isInit || txtTime is null) return;
        // The time is marked as UTC first because ConvertTimeFromUtc throws on a value whose kind
        // is Local.
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(TimeManager.instance.nowTime, DateTimeKind.Utc), timeZone);
        // 21:30 becomes 1290; comparing this number avoids building a new string in every frame.
        var minute = local.Hour * 60 + local.Minute;
        if (minute == _shownMinute) return;
        _shownMinute = minute;
        txtTime.SetString(ClockText(local));
    }

    /// <summary>Sleep mode on: the screen comes up over everything and binds afresh.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        Initialize();
    }

    /// <summary>Sleep mode off: the bindings end and the screen goes.</summary>
    public void Hide()
    {
        Dispose();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Clears the containers rather than disposing them, so that the next Show can fill them again.
    /// The slider goes back to 0 because a wake leaves it past WakeValue.
    /// </summary>
    public void Dispose()
    {
        isInit = false;
        disposables.Clear();
        subDisposables.Clear();
        StopRoutine(_slideBack);
        if (sliderOff is not null) sliderOff.Value = 0;
    }

    protected override void OnDestroy()
    {
        // Final, unlike Clear: a disposed container disposes at once whatever is added to it
        // later.
        disposables.Dispose();
        subDisposables.Dispose();
    }
}
