namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Core.Links;
using Game.Model.Data.Pvp;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Log;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// Season PvP against a ranked opponent (entry and result go to the server), and the chat duel fought the same
/// way, whose result is posted to the chat instead.
/// </summary>
public sealed class SeasonPvpGame : GameModeBase
{
    private readonly SeasonPvpGameContext _context;
    private readonly CompositeDisposable _life = new();
    private SeasonPvpSystem? _system;

    public SeasonPvpGame()
        : this(SeasonPvpGameContext.Default)
    {
    }

    internal SeasonPvpGame(SeasonPvpGameContext context) => _context = context ?? throw new ArgumentNullException(nameof(context));

    public static SeasonPvpGame instance => ServiceRegistry.Current.GetOrAdd(static () => new SeasonPvpGame());

    public override EContent content => EContent.SEASON_PVP;

    protected override double timerSeconds => _context.Seconds();

    public SeasonPvpSystem seasonPvpSystem => _system ?? throw new InvalidOperationException("SeasonPvpGame was used before Init.");

    /// <summary>Shows the result card after a season fight; none while the screens are not there.</summary>
    [Link]
    public IVersusCard? versusCard { get; set; }

    /// <summary>
    /// Whether the last season fight was won, as its result step saw it; none before the first. The opponent's
    /// beaten mark cannot tell: a lost rematch against an opponent beaten earlier keeps it set.
    /// </summary>
    public bool? lastResultWin { get; private set; }

    public override void Init()
    {
        _life.Clear();
        _system = _context.System();
        base.Init();
        _system.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    /// <summary>Fights <paramref name="player"/> at once; an opponent whose data have not arrived is not fought.</summary>
    public bool SelectPlayer(SeasonPvpPlayer player, bool isSeasonPvp)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!player.isReady)
        {
            DebugLog.LogError("Season PvP fight not started: opponent {0} has no data yet", player.pvpKey);
            return false;
        }
        seasonPvpSystem.currentPlayer.Value = player;
        seasonPvpSystem.isSeasonPvp = isSeasonPvp;
        _context.Controller().Interrupt(this);
        return true;
    }

    public override void StartBefore()
    {
        _context.Stages().CurretnContent = EContent.SEASON_PVP;
        if (seasonPvpSystem.isSeasonPvp && seasonPvpSystem.currentPlayer.Value is { } player)
            _context.Send(new C_SeasonPvpEnter { OrdinalNum = player.pvpKey });
        seasonPvpSystem.SeasonPvpGameStart();
        base.StartBefore();
    }

    public override void SuccessBefore()
    {
        if (seasonPvpSystem.isSeasonPvp && seasonPvpSystem.currentPlayer.Value is { } player)
        {
            player.isWin.Value = true;
            _context.Send(new C_SeasonPvpResult { OrdinalNum = player.pvpKey, Win = true });
        }
        base.SuccessBefore();
    }

    public override void SucceessAfter() => AfterResult(true);

    public override void FailureBefore()
    {
        SendLoss();
        base.FailureBefore();
    }

    public override void FailureAfter() => AfterResult(false);

    public override void TimeOverBefore()
    {
        SendLoss();
        base.TimeOverBefore();
    }

    public override void TimeOverAfter() => AfterResult(false);

    /// <summary>Posts the duel's result line into the chat, the winner first, and opens the chat.</summary>
    public void SendChatPvpResult(bool isWin)
    {
        if (seasonPvpSystem.currentPlayer.Value is not { } opponent)
            return;
        var (country, rank, name) = _context.Self();
        var opponentRank = (int)Math.Clamp(opponent.seasonScore, int.MinValue, int.MaxValue);
        if (_context.Chat() is { } chat)
        {
            if (isWin)
                chat.SendResultMsg(country, rank, name, opponent.country, opponentRank, opponent.Name);
            else
                chat.SendResultMsg(opponent.country, opponentRank, opponent.Name, country, rank, name);
        }
        else
        {
            DebugLog.LogWarning("Chat duel result not posted: no chat service");
        }
        _context.OpenMenu(EMenu.MID_CHAT, 0);
    }

    public void Dispose()
    {
        disposables.Clear();
        _life.Clear();
    }

    private void SendLoss()
    {
        if (seasonPvpSystem.isSeasonPvp && seasonPvpSystem.currentPlayer.Value is { } player)
            _context.Send(new C_SeasonPvpResult { OrdinalNum = player.pvpKey, Win = false });
    }

    private void AfterResult(bool isWin)
    {
        if (!seasonPvpSystem.isSeasonPvp)
        {
            SendChatPvpResult(isWin);
            return;
        }
        if (seasonPvpSystem.currentPlayer.Value is not { } player)
            return;
        if (isWin)
            player.isWin.Value = true;
        lastResultWin = isWin;
        versusCard?.Initialize(player, true);
    }
}
