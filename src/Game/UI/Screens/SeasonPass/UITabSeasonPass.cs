/*
 * Binds the season pass data to the page's widgets. Initialize subscribes the Show methods to the
 * season's and the pass's values, fills both lists, opens the reward page and starts the
 * countdown, which Update then refreshes until Dispose stops it. The subscriptions go into the
 * shared disposables bag, and the widget fields must be set before Initialize runs, because a null
 * widget is skipped and gets no binding.
 */
namespace Game.UI.Screens.SeasonPass;

using System.Globalization;
using Engine;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Extensions;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Season;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// The season pass page: the season with its fighter and time left, the level and its progress, buying the pass,
/// taking every waiting reward, the level and mission lists and the season trophy groups of the season's fighter.
/// </summary>
public class UITabSeasonPass : UITab
{
    public const string MaxText = "MAX";

    public UIText? txtCurrLevel;
    public UIText? txtNextLevel;
    public UISlider? sliderPass;
    public UIText? txtPassNum;
    public UIText? txtDeadline;
    public UIImage? imgSeasonIcon;
    public UIText? txtSeasonName;
    public UICharacterView? seasonAvatar;
    public SceneObject? tfTrophy;
    public UIToggle? toggleReward;
    public SceneObject? objReward;
    public SceneObject? objRewardNew;
    public UIButton? btnBuyPass;
    public UIText? txtBuyPass;
    public UIButton? btnReceiveAll;
    public UISeasonPassRewardScroll? rewardScroll;
    public UIToggle? toggleMission;
    public SceneObject? objMission;
    public UISeasonPassMissionScroll? missionScroll;

    public readonly List<UISeasonPassTrophyCell> trophyCells = new();
    /// <summary>
    /// Gate for the countdown in Update: on at the end of Initialize, off in Dispose.
    /// </summary>
    public bool isCheckTime;

    public override void Initialize()
    {
        base.Initialize();
        var season = DataManager.instance.Season;
        var pass = season.seasonPass;
        var localize = LocalizeManager.instance;

        // Level and points are combined so that a change of either redraws number, bar and next
        // level together.
        pass.level.CombineLatest(pass.currentValue, static (level, value) => (level, value))
            .Subscribe((self: this, pass), static (p, s) => s.self.ShowLevel(s.pass, p.level, p.value)).AddTo(disposables);
        // The end time and the language serve only as triggers; the season key alone is passed on.
        // The language is needed because ShowSeason puts an already translated name into the
        // title. The fighter type is read as it stands at that moment.
        season.endTime.CombineLatest(season.seasonKey, localize.Language, static (_, key, _) => key)
            .Subscribe((self: this, season), static (key, s) => s.self.ShowSeason(key, s.season.seasonType.CurrentValue)).AddTo(disposables);
        season.seasonType.Subscribe((self: this, pass), static (type, s) => s.self.ShowTrophies(s.pass, type)).AddTo(disposables);

        // Both handlers ignore the toggle's value, so the filter matters: without it, the reward
        // toggle turning off would also show the reward page.
        toggleReward?.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.ShowPage(reward: true)).AddTo(disposables);
        toggleMission?.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.ShowPage(reward: false)).AddTo(disposables);
        rewardScroll?.UpdateData(pass.rowSteps);
        btnBuyPass?.OnClickAsObservable.Subscribe(pass, static (_, p) => p.RequestBuyPass()).AddTo(disposables);
        // One message with ReceiveAll set asks the server for the waiting rewards, so the client
        // does not go through the levels itself.
        btnReceiveAll?.OnClickAsObservable.Subscribe(static _ => NetworkManager.instance.Send(new C_SeasonPassReward { ReceiveAll = true })).AddTo(disposables);
        pass.isPurchased.Subscribe(this, static (bought, self) => self.btnBuyPass?.SceneObject.SetActive(!bought)).AddTo(disposables);
        pass.isRewardActive.Subscribe(this, static (on, self) =>
        {
            self.btnReceiveAll?.SetActivate(on);
            self.objRewardNew?.SetActive(on);
        }).AddTo(disposables);
        var price = pass.GetPrice();
        // The label joins a price, read once above, with translated text, so the whole string is
        // built again on a language change.
        localize.Language.Subscribe((self: this, price), static (_, s) =>
            s.self.txtBuyPass?.SetString(s.price + "\n" + LocalizeManager.instance.GetLocalizedString("UI_PASS_BUYPASS"))).AddTo(disposables);
        missionScroll?.UpdateData(pass.missions);

        ShowPage(reward: true);
        // The flag lets Update keep the countdown going; the direct call fills the text now
        // instead of at the next Update.
        isCheckTime = true;
        UpdateDeadline();
    }

    /// <summary>The level, the next one (or MAX at the top) and the progress within the level.</summary>
    public void ShowLevel(SeasonPass pass, int level, long value)
    {
        ArgumentNullException.ThrowIfNull(pass);
        txtCurrLevel?.SetString(level.ToString(CultureInfo.InvariantCulture));
        // Points are a running total, so those earned within the level are what exceeds the
        // level's starting value.
        var inLevel = value - pass.prevValue.CurrentValue;
        // The top level has no next target: the bar is full, the number stands without a target
        // and MAX replaces the next level.
        if (level >= pass.maxLevel)
        {
            if (sliderPass is not null) sliderPass.Value = 1;
            txtPassNum?.SetString(inLevel.ToString(CultureInfo.InvariantCulture));
            txtNextLevel?.SetString(MaxText);
            return;
        }
        var span = pass.targetValue.CurrentValue - pass.prevValue.CurrentValue;
        // With a start of 100, a target of 300 and a value of 150, inLevel is 50 and span 200, so
        // the bar stands at 0.25 and the text reads "50/200". An empty span counts as full; 0
        // divided by 0 would give NaN, which Clamp lets through.
        if (sliderPass is not null) sliderPass.Value = span <= 0 ? 1 : Math.Clamp((float)inLevel / span, 0f, 1f);
        txtPassNum?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", inLevel, span));
        txtNextLevel?.SetString((level + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowSeason(int seasonKey, ECharacter type)
    {
        // A season key without a table row falls back to an empty name key instead of throwing.
        var nameKey = Tables.SeasonCycle.Get(seasonKey)?.NameKey ?? "";
        txtSeasonName?.SetKey("UI_SEASON_NAME", LocalizeManager.instance.GetLocalizedString(nameKey));
        imgSeasonIcon?.SetSprite(EAtlas.Icon, UtillTool.GetClassIconName(type) ?? "");
        // NONE and END are exclusive bounds, so skeletal data is built only for a type between
        // them. Otherwise the avatar is left untouched, while name and icon are still set.
        if (type > ECharacter.NONE && type < ECharacter.END)
            seasonAvatar?.Initialize(new SkeletalData(type, Global.character.GetBaseSkinName(type)));
    }

    private void ShowTrophies(SeasonPass pass, ECharacter type)
    {
        // The filtered list is made once, so the cell count and the index each cell uses refer to
        // the same groups.
        var groups = pass.trophyGroups.Where(g => g.Row.Character == type).ToList();
        CellReuse.Fill(tfTrophy, trophyCells, ResourcePath.UISeasonPassTrophyCell, groups.Count, (cell, i) => cell.Initialize(groups[i]));
    }

    private void ShowPage(bool reward)
    {
        objReward?.SetActive(reward);
        objMission?.SetActive(!reward);
    }

    protected override void Update()
    {
        if (isCheckTime) UpdateDeadline();
    }

    private void UpdateDeadline() =>
        txtDeadline?.SetString(ScreenTexts.Format("UI_SEASON_DATE", TimeManager.instance.GetRemainTimeText(ECycle.SEASON)));

    public override void Dispose()
    {
        base.Dispose();
        isCheckTime = false;
    }
}
