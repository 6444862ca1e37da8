namespace Game.UI.Screens.Pvp;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Extensions;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The versus card of season PvP. Before a fight it shows both sides for three seconds of game time (or until
/// closed) and then starts the fight; after one it shows the result and the score change and offers to play on.
/// </summary>
public class UIPopupVS : UIPopup, IVersusCard
{
    public const float WaitSeconds = 3f;
    public const string NextKey = "UI_PVP_NEXT";
    public const string RetryKey = "UI_PVP_RETRY";
    public const string WinScore = "(+10)";
    public const string LoseScore = "(-10)";

    public UIImage? imgAvatar;
    public UIImage? imgTier;
    public UIText? txtScore;
    public UIImage? imgCountry;
    public UIText? txtName;
    public UIText? txtBp;
    public UIImage? imgMyAvatar;
    public UIImage? imgMyTier;
    public UIText? txtMyScore;
    public UIImage? imgMyCountry;
    public UIText? txtMyName;
    public UIText? txtMyBp;
    public UIText? txtMyResultScore;
    public SceneObject? objResult;
    public SceneObject? objWin;
    public SceneObject? objLose;
    public UIButton? btnRetry;
    public UIText[] txtRetry = [];
    public UIText? txtCurrTicket;
    public UIButton? btnClose;
    public Color winScoreColor = Color.FromHex("#E55135");
    public Color loseScoreColor = Color.FromHex("#356AE5");

    public SeasonPvpPlayer? player { get; private set; }
    public bool isResult { get; private set; }
    public float waitTime { get; private set; } = WaitSeconds;
    public bool isWin { get; private set; }
    public SeasonPvpPlayer? nextPlayer { get; private set; }

    // Set once the card has started its fight, so that it starts one at most.
    private bool _started;

    // The tickets on hand as last shown, for a Next that turns on once a new list came.
    private BigInteger _tickets;

    public void Initialize(SeasonPvpPlayer _player, bool _isResult)
    {
        ArgumentNullException.ThrowIfNull(_player);
        base.Initialize();
        player = _player;
        isResult = _isResult;
        _started = false;
        var data = DataManager.instance;
        var seasonPvp = data.Season.seasonPvp;

        imgAvatar?.SetSprite(EAtlas.Avatar, _player.SkinName);
        imgTier?.SetSprite(EAtlas.Icon, TierSprite(seasonPvp.GetTierRank(_player.seasonScore)));
        txtScore?.SetString(_player.seasonScore.ToString(CultureInfo.InvariantCulture));
        imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(_player.country) ?? string.Empty);
        txtName?.SetString(_player.Name);
        txtBp?.SetString((_player.stat.BattlePoint.CurrentValue / 100).ToString(CultureInfo.InvariantCulture));

        var me = data.Characters.main;
        imgMyAvatar?.SetSprite(EAtlas.Avatar, me.SkinName);
        var myScore = seasonPvp.score.Value;
        imgMyTier?.SetSprite(EAtlas.Icon, TierSprite(seasonPvp.GetTierRank(myScore)));
        txtMyScore?.SetString(myScore.ToString(CultureInfo.InvariantCulture));
        imgMyCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(data.User.country.CurrentValue) ?? string.Empty);
        txtMyName?.SetString(data.User.nickname.CurrentValue);
        txtMyBp?.SetString((me.stat.BattlePoint.CurrentValue / 100).ToString(CultureInfo.InvariantCulture));

        txtMyResultScore?.SceneObject.SetActive(_isResult);
        objResult?.SetActive(_isResult);
        if (_isResult) ShowResult(data);
        btnClose?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnClose()).AddTo(disposables);
    }

    public static string TierSprite(ESeasonRank tier) => "tier_" + tier;

    private void ShowResult(DataManager data)
    {
        // The fight's own outcome where the mode recorded one; the beaten mark would call a lost rematch a win.
        isWin = SeasonPvpGame.instance.lastResultWin ?? player!.isWin.Value;
        objWin?.SetActive(isWin);
        objLose?.SetActive(!isWin);
        if (txtMyResultScore is not null)
        {
            txtMyResultScore.SetString(isWin ? WinScore : LoseScore);
            txtMyResultScore.Color = isWin ? winScoreColor : loseScoreColor;
        }
        foreach (var label in txtRetry)
            label?.SetKey(isWin ? NextKey : RetryKey);

        var need = data.Pvp.needItem;
        var seasonPvp = data.Season.seasonPvp;
        nextPlayer = seasonPvp.FindNextPvpPlayer();
        PvpScreens.CountOf(need).Subscribe(this, (count, self) =>
        {
            self._tickets = count;
            self.ShowRetry(need);
            self.txtCurrTicket?.SetString(count.ToString(CultureInfo.InvariantCulture));
        }).AddTo(disposables);
        // The list's last win brings a new list with the fight's reply, which may come after the card opened.
        seasonPvp.pvpPlayers.ObserveReplace().AsUnitObservable().Merge(seasonPvp.pvpPlayers.ObserveAdd().AsUnitObservable())
            .Subscribe(this, (_, self) =>
            {
                self.nextPlayer = seasonPvp.FindNextPvpPlayer();
                self.ShowRetry(need);
            }).AddTo(disposables);
        btnRetry?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnRetry()).AddTo(disposables);
    }

    // Next (or retry) takes a tap while there is an opponent to fight and the tickets on hand pay for it.
    private void ShowRetry(Item need) => btnRetry?.SetActivate(nextPlayer is not null && PvpScreens.Covers(_tickets, need));

    private void OnRetry()
    {
        var target = isWin ? nextPlayer : player;
        if (target is null) return;
        SeasonPvpGame.instance.SelectPlayer(target, true);
        PvpScreens.Close(this);
    }

    private void OnClose()
    {
        if (isResult)
        {
            PvpScreens.Close(this);
            UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
            return;
        }
        StartFight();
    }

    private void StartFight()
    {
        if (_started || player is null) return;
        _started = true;
        SeasonPvpGame.instance.SelectPlayer(player, true);
        PvpScreens.HideMainTabs();
        PvpScreens.Close(this);
    }

    protected override void Update()
    {
        if (isResult || _started || player is null) return;
        waitTime -= TimeManager.instance.deltaTime;
        if (waitTime < 0) StartFight();
    }

    public override void Dispose()
    {
        base.Dispose();
        waitTime = WaitSeconds;
    }
}
