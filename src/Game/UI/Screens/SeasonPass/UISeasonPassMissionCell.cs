namespace Game.UI.Screens.SeasonPass;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Season;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// One season pass mission: its cycle label, its title, the time until it resets (never past the season's end),
/// its progress and the season pass experience it gives. It has no tap: the server counts and pays it.
/// </summary>
public class UISeasonPassMissionCell : UIScrollRectCell<SeasonPassMission>
{
    public SceneObject[] stateType = [];
    public UIText? txtTitle;
    public UIText? txtRemainTime;
    public UIText? txtProgress;
    public UIText? txtRewardScore;
    public UISlider? sliderProgress;
    public UIToggle? toggleComplete;
    public bool isCheckTime;
    public ECycle resetCycle;

    public override void UpdateContent(SeasonPassMission itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        Dispose();
        var row = itemData.row;
        var label = LabelIndex(row.ResetCycle);
        for (var i = 0; i < stateType.Length; i++) stateType[i]?.SetActive(i == label);

        var season = DataManager.instance.Season;
        season.endTime.CombineLatest(LocalizeManager.instance.Language, static (end, _) => end)
            .Subscribe((self: this, row), static (end, s) =>
            {
                s.self.txtTitle?.SetKey(s.row.NameKey ?? "");
                s.self.resetCycle = CountdownCycle(s.row.ResetCycle, TimeManager.instance.GetCycleEndTime(s.row.ResetCycle), end);
                s.self.isCheckTime = true;
                s.self.UpdateRemainTime();
            }).AddTo(disposables);
        itemData.currentValue.Subscribe((self: this, row), static (value, s) =>
        {
            if (s.self.sliderProgress is { } slider)
                slider.Value = s.row.Count <= 0 ? 1 : Math.Clamp((float)value / s.row.Count, 0f, 1f);
            s.self.txtProgress?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, s.row.Count));
        }).AddTo(disposables);
        txtRewardScore?.SetString(row.Score.ToString(CultureInfo.InvariantCulture));
        itemData.isComplete.Subscribe(this, static (done, self) => self.toggleComplete?.SetIsOnWithoutNotify(done)).AddTo(disposables);
    }

    /// <summary>Which cycle label shows: weekly and season have their own, every other cycle the daily one.</summary>
    public static int LabelIndex(ECycle cycle) => cycle switch
    {
        ECycle.WEEKLY => 1,
        ECycle.SEASON => 2,
        _ => 0,
    };

    /// <summary>A cycle that ends after the season counts down to the season's end instead.</summary>
    public static ECycle CountdownCycle(ECycle cycle, DateTime cycleEnd, DateTime seasonEnd) => cycleEnd > seasonEnd ? ECycle.SEASON : cycle;

    protected override void Update()
    {
        if (isCheckTime) UpdateRemainTime();
    }

    private void UpdateRemainTime() => txtRemainTime?.SetString(TimeManager.instance.GetRemainTimeText(resetCycle));

    public override void Dispose()
    {
        base.Dispose();
        isCheckTime = false;
    }
}
