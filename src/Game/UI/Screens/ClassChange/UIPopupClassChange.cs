/*
 * Runs the class-change popup. Initialize fixes the target class, fills both fighters and the
 * ladder, and subscribes to the training points, the end of the cool-down and the boss signal.
 * While the cool-down runs, Update counts it down and opens the change at zero. The button either
 * changes at once or first goes through an ad, and both ways end in Change, which sends the
 * request and hides the popup.
 */
namespace Game.UI.Screens.ClassChange;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle;
using Game.Model.Core.Extensions;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Growth;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// Makes the class chosen on the main screen the main fighter: both fighters side by side, the training points
/// with the reward ladder they reached, and the change button, which offers an ad that skips the cool-down.
/// A boss on the field closes it.
/// </summary>
public class UIPopupClassChange : UIPopup
{
    public const string AdKey = "UI_CLASS_CHANGE_AD";

    public UIText? txtCountBefore;
    public UIText? txtCountAfter;
    public UIImage? imageTargetCoin;
    public UICharacterView? charviewCurrent;
    public UICharacterView? charviewTarget;
    public UIButton? butChangeMain;
    public SceneObject? objChangeAble;
    public SceneObject? objChangeDisable;
    public UIText? txtChangeRemainTime;
    public UISlider? sliderTP;
    public UIText? txtTP;
    public List<UIClassChangeCell> cells = [];
    /// <summary>
    /// True once the cool-down is over. It decides whether the button changes directly or offers
    /// the ad, and it stops the countdown in Update; set it through SetTypeChangeable so the two
    /// objects follow.
    /// </summary>
    public bool isTypeChangeable;
    public DateTime typeChangeTime;

    /// <summary>
    /// Taken once at opening, so the request is for the class shown here even if the selection
    /// changes meanwhile.
    /// </summary>
    private ECharacter _target;
    /// <summary>
    /// Asks Update to hide the popup at the next frame.
    /// </summary>
    private bool _bossUp;

    public override void Initialize()
    {
        base.Initialize();
        var data = DataManager.instance;
        var characters = data.Characters;
        _target = characters.selected.Type;
        charviewCurrent?.Initialize(characters.main.skeletalData);
        charviewTarget?.Initialize(characters.selected.skeletalData);

        // Sorted by key, because the cells are filled by position and have to climb in order.
        var ladder = characters.classChanges.OrderBy(static p => p.Key).Select(static p => p.Value).ToList();
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells without a step are hidden; steps beyond the number of cells are not shown.
            cells[i].SceneObject.SetActive(i < ladder.Count);
            if (i < ladder.Count) cells[i].Initialize(ladder[i]);
        }

        if (data.Inventory[_target.ToECurrency()] is { } coin) imageTargetCoin?.SetSprite(coin);
        if (data.Inventory[ECurrency.COIN_TRAINING] is { } tp)
        {
            // Redraws when either the points or their maximum changes, so text and slider use the
            // same pair of values.
            tp.Count.CombineLatest(characters.maxTrainingPoint, static (count, max) => (count, max))
                .Subscribe(this, static (v, self) => self.ShowPoints(v.count, v.max)).AddTo(disposables);
        }
        characters.typeChangeEndTime.Subscribe(this, static (end, self) =>
        {
            self.typeChangeTime = end;
            // Also runs when the end time moves while the popup is open: a later end turns the
            // change off again, and Update resumes counting.
            self.SetTypeChangeable(TimeManager.instance.nowTime >= end);
        }).AddTo(disposables);
        butChangeMain?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnChange()).AddTo(disposables);
        if (Spawner.HasInstance)
        {
            Spawner.instance.IsSpawendBoss.Where(static boss => boss).Subscribe(this, static (_, self) => self.CloseForBoss()).AddTo(disposables);
        }
    }

    // Opened while a boss is up, the popup is not on the stack yet: it goes at its first frame.
    private void CloseForBoss()
    {
        // HidePopup is called here only for a popup already among the open ones; otherwise the
        // flag leaves it to Update.
        _bossUp = !UIManager.instance.OpenPopups.Contains(this);
        if (!_bossUp) UIManager.instance.HidePopup(SceneObject);
    }

    private void ShowPoints(BigInteger count, long max)
    {
        var text = count.ToString(CultureInfo.InvariantCulture);
        txtCountBefore?.SetString(text);
        txtCountAfter?.SetString(text);
        txtTP?.SetString(UITabGrowth.PointText(count, max));
        if (sliderTP is not null) sliderTP.Value = UITabGrowth.PointFill(count, max);
    }

    private void OnChange()
    {
        if (isTypeChangeable)
        {
            Change();
            return;
        }
        // The callback gets true when the ad counts as watched; on false nothing happens and the
        // popup stays open.
        ModelLinks.App.Ads.ShowAdvertisementPopup(AdKey, ok =>
        {
            if (ok) Change();
        });
    }

    private void Change()
    {
        DataManager.instance.Characters.RequestTypeChange(_target);
        UIManager.instance.HidePopup(SceneObject);
    }

    public void SetTypeChangeable(bool isAble)
    {
        isTypeChangeable = isAble;
        objChangeAble?.SetActive(isAble);
        objChangeDisable?.SetActive(!isAble);
    }

    /// <summary>
    /// The cool-down left as minutes and seconds; a wait of an hour or more counts its minutes on (62:00), so no
    /// hour is hidden.
    /// </summary>
    public static string RemainText(TimeSpan span)
    {
        // An end time already past would give negative parts, so it reads 00:00.
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        // The minutes come from the whole span, the seconds only from its last minute: 1 h 2 min 5
        // s gives 62.08 minutes, cut to 62, and is written 62:05.
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (long)span.TotalMinutes, span.Seconds);
    }

    protected override void Update()
    {
        // Comes before the countdown, since a popup about to close needs no further drawing.
        if (_bossUp)
        {
            _bossUp = false;
            UIManager.instance.HidePopup(SceneObject);
            return;
        }
        if (isTypeChangeable) return;
        var span = typeChangeTime - TimeManager.instance.nowTime;
        txtChangeRemainTime?.SetString(RemainText(span));
        // The last part of a second reads 00:00 while the change is still closed; it opens on the
        // first frame at or after the end time.
        if (span.TotalMilliseconds <= 0) SetTypeChangeable(true);
    }
}
