/*
 * Runs the season PvP page: live labels for record, tier, score and rank, two countdowns, and
 * opponent rows that lead to a fight. Initialize subscribes the labels to the season's values and
 * refills the rows when the opponent collection changes. FillRows notes in _shown which opponent
 * each row holds, and Fight reads it to open the versus card. Refresh stores the cooldown's end in
 * the user's data and asks for a new list; Update counts it down and re-enables the button from
 * the last count in _tickets.
 */
namespace Game.UI.Screens.Pvp;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The season's PvP page: the season and its fighter, the time left, the season record, tier, score and rank,
/// the tickets held, and the season's opponents with a fight each. A fight and a new list cost a ticket (a new
/// list can be asked for once a minute); with none held the page says so beside the count.
/// </summary>
public class UITabSeasonPvp : UITab
{
    public const string RejectKey = "UI_SEASON_PVP_REJECT";
    public const string RemainKey = "UI_SEASON_DATE_2";
    public const string RefreshTimeKey = "UI_PVP_LIST_REFRESH_TIME";
    public static readonly TimeSpan RefreshCoolDown = TimeSpan.FromMinutes(1);

    public UIImage? imgClass;
    public UIText? txtTitle;
    public UIText? txtRemainTime;
    public UIText? txtWinNum;
    public UIText? txtLoseNum;
    public UIText? txtWinRate;
    public UICharacterView[] seasonCharacterViews = [];
    public UIPvpUserCell[] userCells = [];
    public UIButton? btnRefresh;
    public UIText? txtRefreshTime;
    public UIImage? imgTier;
    public UIText? txtTierName;
    public UIText? txtScore;
    public UIText? txtRank;
    /// <summary>Why the fight and refresh buttons are grey: shown while no ticket is held.</summary>
    public UIText? txtNoTicket;

    /// <summary>
    /// Lets Update run the season countdown; on from Initialize until Dispose.
    /// </summary>
    public bool isCheckTime { get; private set; }
    /// <summary>
    /// Lets Update run the refresh cooldown; on only while one is pending.
    /// </summary>
    public bool isCheckListTime { get; private set; }
    public Item? listRefreshItem { get; private set; }

    // The opponent each row shows, by row.
    private SeasonPvpPlayer?[] _shown = [];
    /// <summary>
    /// The last count the ticket subscription delivered, kept so that Update can re-enable the
    /// refresh button when the cooldown ends without any change in tickets.
    /// </summary>
    private BigInteger _tickets;

    /// <summary>
    /// The names are looked up in the icon atlas and must match it exactly. A class with no case
    /// here, NONE included, gets Class_Normal.
    /// </summary>
    public static string GetSpriteName(ECharacter character) => character switch
    {
        ECharacter.BOXING => "Class_Boxer",
        ECharacter.TAEKWONDO => "Class_Taekwondo",
        ECharacter.KARATE => "Class_Karade",
        ECharacter.WINGCHUN => "Class_Wing",
        _ => "Class_Normal",
    };

    /// <summary>The win rate as shown: two decimals and a percent sign.</summary>
    public static string WinRateText(float rate) => string.Format(CultureInfo.InvariantCulture, "{0:F2}%", rate);

    public override void Initialize()
    {
        base.Initialize();
        isCheckTime = true;
        var data = DataManager.instance;
        var season = data.Season;
        var seasonPvp = season.seasonPvp;

        season.seasonKey.Subscribe(this, static (key, self) => self.ShowSeason(key)).AddTo(disposables);
        seasonPvp.winNum.Subscribe(this, static (n, self) => self.txtWinNum?.SetString(n)).AddTo(disposables);
        seasonPvp.loseNum.Subscribe(this, static (n, self) => self.txtLoseNum?.SetString(n)).AddTo(disposables);
        seasonPvp.winRate.Subscribe(this, static (r, self) => self.txtWinRate?.SetString(WinRateText(r))).AddTo(disposables);

        // The collection's observers report later changes only, so the opponents already present
        // are filled in by hand.
        FillRows();
        // Each changed entry raises its own event, so a list that replaces three opponents refills
        // the rows three times.
        seasonPvp.pvpPlayers.ObserveReplace().AsUnitObservable()
            .Merge(seasonPvp.pvpPlayers.ObserveAdd().AsUnitObservable())
            .Merge(seasonPvp.pvpPlayers.ObserveRemove().AsUnitObservable())
            .Merge(seasonPvp.pvpPlayers.ObserveReset())
            .Subscribe(this, static (_, self) => self.FillRows()).AddTo(disposables);
        // Bound once per row by index. The opponent is looked up at the tap, so a refill needs no
        // new binding, and disposing a cell leaves this one in place because it belongs to the
        // page.
        for (var i = 0; i < userCells.Length; i++)
            userCells[i].btnFight?.OnClickAsObservable.Subscribe((self: this, row: i), static (_, t) => t.self.Fight(t.row)).AddTo(disposables);

        btnRefresh?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Refresh()).AddTo(disposables);
        seasonPvp.tier.Subscribe(this, static (_, self) => self.ShowTier()).AddTo(disposables);
        seasonPvp.score.Subscribe(this, static (s, self) => self.txtScore?.SetString(s.ToString(CultureInfo.InvariantCulture))).AddTo(disposables);
        data.Rank.ranks[ERankType.SEASON].myRank.Subscribe(this, static (me, self) => self.txtRank?.SetKey(PvpScreens.RankKey, PvpScreens.RankNumber(me.rank)))
            .AddTo(disposables);

        var refreshAt = data.User.seasonPvpListRefreshTime;
        // The end time lives in the user's data, so a cooldown begun before the page was closed
        // carries on here. This is the exact opposite of the button's test below, so at the very
        // end time the cooldown still counts as running.
        isCheckListTime = refreshAt >= TimeManager.instance.nowTime;
        txtRefreshTime?.SceneObject.SetActive(isCheckListTime);
        // Must be set before the subscription below, whose callback uses it without a null check.
        listRefreshItem = seasonPvp.needItem;
        PvpScreens.CountOf(listRefreshItem).Subscribe(this, static (count, self) =>
        {
            self._tickets = count;
            // Needs both the cooldown over and enough tickets: a ticket gained during the cooldown
            // leaves the button off, and Update turns it on at the end.
            self.btnRefresh?.SetActivate(DataManager.instance.User.seasonPvpListRefreshTime < TimeManager.instance.nowTime
                && PvpScreens.Covers(count, self.listRefreshItem!));
            // Depends on the tickets alone, so a running cooldown does not bring up this notice.
            self.txtNoTicket?.SceneObject.SetActive(!PvpScreens.Covers(count, self.listRefreshItem!));
        }).AddTo(disposables);
        // The text is set as a finished string and not by key, so it has to be set again whenever
        // the language changes.
        LocalizeManager.instance.Language.Subscribe(this, static (_, self) =>
            self.txtNoTicket?.SetString(LocalizeManager.instance.GetLocalizedErrorString(nameof(Protocol.ErrCode.PvpTicketNotEnough)))).AddTo(disposables);
    }

    private void ShowSeason(int key)
    {
        var type = DataManager.instance.Season.seasonType.CurrentValue;
        // A key with no row in the table still gives a defined look: the Class_Normal icon and a
        // blank title.
        var row = Tables.SeasonCycle.Get(key);
        imgClass?.SetSprite(EAtlas.Icon, GetSpriteName(row?.ClassType ?? ECharacter.NONE));
        if (row?.NameKey is { } name) txtTitle?.SetKey(name);
        else txtTitle?.SetString(string.Empty);
        var skin = Global.character.GetBaseSkinName(type);
        foreach (var view in seasonCharacterViews)
            if (view.IsAlive()) view.Initialize(new SkeletalData(type, skin));
    }

    private void ShowTier()
    {
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        // Works the tier out from the current score, the same way the versus card does, so both
        // show the same picture for the same score.
        imgTier?.SetSprite(EAtlas.Icon, UIPopupVS.TierSprite(seasonPvp.GetTierRank(seasonPvp.score.Value)));
        txtTierName?.SetKey(seasonPvp.GetTierName());
    }

    // Rows follow the opponents in stored order; opponents beyond the rows are not shown, rows beyond them hide.
    private void FillRows()
    {
        if (_shown.Length != userCells.Length) _shown = new SeasonPvpPlayer?[userCells.Length];
        // Clears old entries so that a row without an opponent holds null, which Fight ignores.
        Array.Clear(_shown);
        var i = 0;
        foreach (var player in DataManager.instance.Season.seasonPvp.pvpPlayers.Values)
        {
            if (i >= userCells.Length) break;
            userCells[i].SceneObject.SetActive(true);
            // The cell drops its earlier bindings first, so repeated refills do not pile up
            // subscriptions.
            userCells[i].Initialize(player);
            _shown[i] = player;
            i++;
        }
        // Carries on from where the opponents ran out: with three rows and two opponents, i is 2
        // and only the last row is hidden. Disposing it also ends its ticket and beaten-mark
        // subscriptions.
        for (; i < userCells.Length; i++)
        {
            userCells[i].Dispose();
            userCells[i].SceneObject.SetActive(false);
        }
    }

    // No ticket test here (the button is enabled only while one is held) and none of the beaten mark: a beaten
    // opponent may be fought again.
    private void Fight(int row)
    {
        if (!PvpScreens.IsMainPlaying())
        {
            UIManager.instance.Indicator(EIndicator.PVP_DISABLE);
            return;
        }
        if (row >= _shown.Length || _shown[row] is not { } opponent) return;
        var data = DataManager.instance;
        // The player's main character must be of the season's class. A season missing from the
        // table is refused in the same way.
        var cycle = Tables.SeasonCycle.Get(data.Season.seasonKey.Value);
        if (cycle is null || data.Characters.main.Type != cycle.ClassType)
        {
            UIManager.instance.OpenNormalPopup(RejectKey);
            return;
        }
        // False opens the card in its before-the-fight form; the card itself starts the fight when
        // its wait ends or it is closed.
        UIManager.instance.ShowPopup<UIPopupVS>()?.Initialize(opponent, false);
    }

    private void Refresh()
    {
        // The cooldown starts at the tap and not at the reply, so the button is already off while
        // the request is under way. New opponents reach the rows through the collection's events.
        DataManager.instance.User.seasonPvpListRefreshTime = TimeManager.instance.nowTime + RefreshCoolDown;
        txtRefreshTime?.SceneObject.SetActive(true);
        btnRefresh?.SetActivate(false);
        isCheckListTime = true;
        PvpScreens.Send(new Protocol.C_SeasonPvpRematch());
    }

    protected override void Update()
    {
        var now = TimeManager.instance.nowTime;
        if (isCheckTime)
        {
            var left = DataManager.instance.Season.endTime.Value - now;
            // Days and Hours are the parts of the span, not totals: 2 days, 5 hours and 30 minutes
            // gives 2 and 5, and the minutes are dropped.
            txtRemainTime?.SetString(Format(RemainKey, left.Days, left.Hours));
        }
        if (!isCheckListTime) return;
        var span = DataManager.instance.User.seasonPvpListRefreshTime - now;
        // The cast cuts off the fraction, so 59.9 seconds shows as 59. In the frame the cooldown
        // ends, the label is written once more and then hidden below.
        txtRefreshTime?.SetString(Format(RefreshTimeKey, (int)span.TotalSeconds));
        if (span > TimeSpan.Zero) return;
        isCheckListTime = false;
        txtRefreshTime?.SceneObject.SetActive(false);
        // The same test as the ticket subscription's: a refresh costs one ticket, so one held is enough.
        btnRefresh?.SetActivate(listRefreshItem is not null && PvpScreens.Covers(_tickets, listRefreshItem));
    }

    private static string Format(string key, params object[] values)
    {
        var format = LocalizeManager.instance.GetLocalizedString(key);
        // A translated text whose placeholders do not fit the values, such as {2} with two values
        // given, throws here; the raw text is shown instead, so that Update does not fail every
        // frame.
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException) { return format; }
    }

    public override void Dispose()
    {
        base.Dispose();
        // Stops both countdowns in Update. The cooldown's end time stays in the user's data, from
        // which Initialize picks it up again.
        isCheckTime = false;
        isCheckListTime = false;
    }
}
