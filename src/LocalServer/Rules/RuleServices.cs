namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;

/// <summary>What the feature rules share: tables, players, the clock and the readings of the tables built once.</summary>
public sealed class RuleServices
{
    public RuleServices(DataSet data, PlayerStore players, ServerClock clock, Action<string> log, Services.AdViewLedger? adViews = null, bool development = false)
    {
        Development = development;
        AdViews = adViews ?? new Services.AdViewLedger();
        Data = data;
        Players = players;
        Clock = clock;
        Log = log;
        Stages = new MainStageRules(data);
        Seasons = new SeasonClock(data.Table<TableSeasonCycle>());
        Timed = new TimedRewards(data, Stages);
        Cycles = new CycleClock(Seasons, data.Table<TableSeasonCycle>());
        Passes = new PassTracks(data, Cycles);
        Sales = new ProductSales(data, Stages, Cycles, Passes);
        Competitions = new CompetitionRules(data, Stages);
        Hidden = new HiddenStageRules(data, Stages);
        Punch = new PunchMachineRules(data);
        Treasures = new TreasureOwnership(data);
        Training = new TrainingQueues(data);
        Missions = new MissionCounts(data, Cycles, () => clock.UtcNow);
        MissionCount = (player, kind, character, cycle, now) => Missions.Get(player, kind, false, character, cycle, now);
        Power = new FighterPower(data, Cycles, Seasons);
        Guide = new GuideMissions(data, Missions, Stages, Power);
        Board = new ProfileBoard(data, players, Stages, Cycles, Power, () => clock.UtcNow);
        Pvp = new PvpMatching(data, Board);
        Season = new SeasonTrack(data, Cycles, Seasons, Missions);
        Pushes = new StatePushes(Stages, Seasons, Sales, Passes, Competitions, Hidden, Punch, Treasures, Training, Missions, Guide,
            player => Features.PvpRules.MatchList(this, player), Season, (player, now) => Features.SeasonPvpRules.MatchList(this, player, now), Board);
        Mail = new MailBox(this);
        Resets = new CycleResets(Cycles, clock, Logins, line => Lines.Write("resets", line)) { DailyRefill = GiveDailyAsync };
    }

    // The day's PvP tickets, as a login gives them.
    private async Task<IReadOnlyList<Protocol.ProUserItem>> GiveDailyAsync(ClientSession session, string userId, DateTime now)
    {
        if (!Players.TryGet(userId, out PlayerState player))
            return [];
        Task committed;
        lock (player)
            committed = ApplyQueued(player, () => PvpMatching.GiveDailyTickets(player, now));
        if (!await AwaitCommitAsync(session, player, committed).ConfigureAwait(false))
            return [];
        lock (player)
            return [StatePushes.Item(PvpMatching.TicketKey, player.ItemCount(PvpMatching.TicketKey))];
    }

    public DataSet Data { get; }

    /// <summary>Started with the development switch: the developer cheat requests are answered.</summary>
    public bool Development { get; }

    public MailBox Mail { get; }

    /// <summary>The reset pushes at the cycle ends of the server clock.</summary>
    public CycleResets Resets { get; }

    public PlayerStore Players { get; }

    public ServerClock Clock { get; }

    public Action<string> Log { get; }

    public MainStageRules Stages { get; }

    public SeasonClock Seasons { get; }

    public TimedRewards Timed { get; }

    /// <summary>Where each reset cycle began.</summary>
    public CycleClock Cycles { get; }

    public PassTracks Passes { get; }

    public ProductSales Sales { get; }

    /// <summary>
    /// A player's mission counter at a time: the normal (not season) count of one mission kind, fighter class
    /// (NONE for all) and reset cycle; tests may set their own.
    /// </summary>
    public Func<PlayerState, EMission, ECharacter, ECycle, DateTime, long> MissionCount { get; set; }

    /// <summary>A pass's progress: the counter of its mission kind in its cycle, for its class (the four class passes) or all.</summary>
    public long PassProgress(PlayerState player, RowPass row, DateTime now) =>
        MissionCount(player, row.PassMission, row.PassType is >= EPass.BOX and <= EPass.WING ? (ECharacter)(row.PassType - 2) : ECharacter.NONE, row.ResetCycle, now);

    public CompetitionRules Competitions { get; }

    public HiddenStageRules Hidden { get; }

    public PunchMachineRules Punch { get; }

    public TreasureOwnership Treasures { get; }

    public TrainingQueues Training { get; }

    public MissionCounts Missions { get; }

    public StatePushes Pushes { get; }


    public GuideMissions Guide { get; }

    /// <summary>The fighters' battle points as the server counts them.</summary>
    public FighterPower Power { get; }

    /// <summary>The players as others see them, for matching and rankings.</summary>
    public ProfileBoard Board { get; }

    public PvpMatching Pvp { get; }

    public SeasonTrack Season { get; }

    /// <summary>Watched ads as the ad network reported them: an ad reward spends one.</summary>
    public Services.AdViewLedger AdViews { get; }

    /// <summary>Spends what an ad claim needs: nothing for an owner of the ad removal, else one reported ad; false when there is none.</summary>
    public bool SpendAd(PlayerState player, DateTime now) => player.AdPurchased || AdViews.TrySpend(player.UserId, now);

    /// <summary>Whether an ad claim would be paid, spending nothing.</summary>
    public bool HasAd(PlayerState player, DateTime now) => player.AdPurchased || AdViews.Has(player.UserId, now);

    /// <summary>
    /// The share of a round's least length (from the stage rows) a result must take before it is believed; 0 turns
    /// the pacing off, for tests whose game time runs faster than the clock.
    /// </summary>
    public double FightPacing { get; set; } = LocalServerOptions.DefaultFightPacing;

    /// <summary>The shortest fight against a boss or a fighter alone, before the pacing's share is taken of it.</summary>
    public TimeSpan LeastFight { get; set; } = TimeSpan.FromSeconds(RoundPacing.DefaultLeastFightSeconds);

    /// <summary>Whether a round against a spawner's waves and its boss (none: a fighter alone) entered then has run its paced length now.</summary>
    public bool HasRun(RowSpawner? spawner, DateTime startedAt, DateTime now) =>
        RoundPacing.HasRun(startedAt, now, RoundPacing.Least(spawner, FightPacing, LeastFight));

    /// <summary>Lines per minute of one kind of refusal the log takes.</summary>
    public int LogLinesPerMinute { get; init; } = LocalServerOptions.DefaultLogLinesPerMinute;

    private Limits.LimitedLog? _lines;

    /// <summary>The log of the lines a client's requests can cause, each kind limited to <see cref="LogLinesPerMinute"/>.</summary>
    public Limits.LimitedLog Lines => LazyInitializer.EnsureInitialized(ref _lines, () => new Limits.LimitedLog(Log, LogLinesPerMinute));

    /// <summary>New players one session's logins may make.</summary>
    public int NewPlayersPerSession { get; set; } = new LocalServerOptions().NewPlayersPerSession;

    /// <summary>New players per peer address: as many as an hour's budget at once, then the rest of it over the hour.</summary>
    public Limits.PeerBudgets NewPlayerBudgets { get; set; } = NewPlayersPerHour(new LocalServerOptions().NewPlayersPerPeerPerHour);

    public static Limits.PeerBudgets NewPlayersPerHour(int count) => new(Math.Max(1, count), Math.Max(1, count) / 3600.0);

    /// <summary>Who plays each user id now: a newer login takes the id over.</summary>
    public LoginRegistry Logins { get; } = new();

    /// <summary>
    /// Runs a change of a locked player and queues its commit; a change that throws is undone at once and the
    /// exception goes on. Await the task with <see cref="AwaitCommitAsync"/> outside the lock.
    /// </summary>
    public Task ApplyQueued(PlayerState player, Action change)
    {
        try
        {
            change();
            return Players.CommitAsync(player);
        }
        catch
        {
            Players.Revert(player);
            throw;
        }
    }

    /// <summary>True once the change is committed; false (player reverted, session closed) when it could not be.</summary>
    public async Task<bool> AwaitCommitAsync(ClientSession session, PlayerState player, Task committed)
    {
        if (await TryCommitAsync(player, committed).ConfigureAwait(false))
            return true;
        session.Close("the player's change could not be stored", fault: false);
        return false;
    }

    /// <summary>True once the change is committed; false (player reverted, the failure logged) when it could not be.</summary>
    public async Task<bool> TryCommitAsync(PlayerState player, Task committed)
    {
        try
        {
            await committed.ConfigureAwait(false);
            return true;
        }
        catch (PlayerStoreException e)
        {
            lock (player)
                Players.Revert(player);
            // A full disk fails every request of every client: the lines come at the log's pace.
            Lines.Write("store", e.Message);
            return false;
        }
    }
}
