using System.Globalization;
using Brindle;
using Google.Protobuf;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules;

/// <summary>
/// The local server's answers: login and sign-up, the main-stage loop and the requests it tolerates.
/// Item counts always go out as the player's new totals. Every rule runs with the player locked.
/// </summary>
public sealed class GameRules : IRequestHandler
{
    private const int NicknameMin = 2;
    private const int NicknameMax = 8;

    private readonly PlayerStore _players;
    private readonly MainStageRules _stages;
    private readonly StatePushes _pushes;
    private readonly TimedRewards _timed;
    private readonly TableCountry _countries;
    private readonly Action<string> _log;

    public GameRules(DataSet data, PlayerStore players, Action<string> log)
    {
        _players = players;
        _stages = new MainStageRules(data);
        _pushes = new StatePushes(_stages, new SeasonClock(data.Table<TableSeasonCycle>()));
        _countries = data.Table<TableCountry>();
        _timed = new TimedRewards(data, _stages);
        _log = log;
    }

    public MainStageRules Stages => _stages;

    public void Handle(ClientSession session, ReceivedFrame frame)
    {
        if (frame.Message is C_Login login)
        {
            Login(session, login);
            return;
        }
        if (session.UserId is not { } userId || !_players.TryGet(userId, out PlayerState player))
        {
            session.Close(frame.Id + " before a login", fault: true);
            return;
        }
        List<IMessage> replies;
        DateTime now = DateTime.UtcNow;
        lock (player)
        {
            try
            {
                // The last request stands for the logout time: the client sends one at least every 20 seconds.
                player.LastSeen = now;
                replies = frame.Message switch
                {
                    C_SetupNicknameAndCountry setup => [SignUp(player, setup)],
                    C_MainStageMonReward kill => [MonsterReward(player, kill)],
                    C_MainStageClear clear => [Clear(player, clear)],
                    C_MainStageLevelReward claim => LevelReward(player, claim),
                    C_NeedRepeatStage repeat => [Repeat(player, repeat)],
                    C_MsChapterEnter enter => Enter(player, enter),
                    C_GetRanking ranking => Ranking(player, ranking),
                    C_OfflineReward claim => [_timed.ClaimOffline(player, claim.WatchedAd == true)],
                    C_ReceiveAttendanceReward take => [_timed.TakeAttendance(player, take.IsAdReward, now)],
                    C_UpdateQorvRank => [],
                    _ => Unanswered(frame),
                };
                _players.Commit(player);
            }
            catch
            {
                // Nothing of a request that did not finish stays, in memory or on disk.
                _players.Revert(player);
                throw;
            }
            foreach (IMessage reply in replies)
                session.Send(reply);
        }
    }

    private void Login(ClientSession session, C_Login login)
    {
        string userId = login.UserId;
        if (userId.Length == 0 || userId.Length > 128 || userId.Any(char.IsControl))
        {
            session.Send(new S_Login { UserId = userId, ErrCode = ErrCode.ParamErr });
            return;
        }
        // The id is taken as given: the client sends no proof of its sign-in (see the report on logins).
        DateTime now = DateTime.UtcNow;
        if (!_players.TryGetOrCreate(userId, now, out PlayerState player, out _))
        {
            _log("a login of a new player was refused: the store holds its cap of " + _players.MaxPlayers + " players");
            session.Send(new S_Login { UserId = userId, ErrCode = ErrCode.ParamErr });
            return;
        }
        List<IMessage> messages;
        lock (player)
        {
            DateTime lastLogout = player.LastSeen;
            try
            {
                _timed.AddTimeAway(player, now);
                player.LastSeen = now;
                _players.Commit(player);
            }
            catch
            {
                _players.Revert(player);
                throw;
            }
            session.UserId = userId;
            messages =
            [
                new S_Login
                {
                    UserId = userId,
                    HasNickname = player.HasNickname,
                    Nickname = player.Nickname,
                    Country = player.HasNickname ? player.Country.ToString(CultureInfo.InvariantCulture) : string.Empty,
                },
                .. _pushes.For(player, now, lastLogout),
            ];
            foreach (IMessage message in messages)
                session.Send(message);
        }
    }

    private IMessage SignUp(PlayerState player, C_SetupNicknameAndCountry setup)
    {
        string nickname = string.Concat(setup.Nickname.Where(c => !char.IsWhiteSpace(c)));
        ErrCode code = player.HasNickname ? ErrCode.SetupNicknameAndCountryAlreadySet
            : nickname.Length < NicknameMin ? ErrCode.SetupNicknameAndCountryTooShort
            : nickname.Length > NicknameMax || nickname.Any(char.IsControl) ? ErrCode.SetupNicknameAndCountryWrongParam
            : !int.TryParse(setup.Country, NumberStyles.None, CultureInfo.InvariantCulture, out int country) || !_countries.ContainsKey(country)
                ? ErrCode.SetupNicknameAndCountryCountryCodeNotValid
            : !_players.TryClaimNickname(nickname, player.UserId) ? ErrCode.SetupNicknameAndCountryDuplicateNickname
            : ErrCode.Success;
        if (code != ErrCode.Success)
            return new S_SetupNicknameAndCountry { Nickname = setup.Nickname, Country = setup.Country, ErrCode = code };
        player.Nickname = nickname;
        player.Country = int.Parse(setup.Country, NumberStyles.None, CultureInfo.InvariantCulture);
        return new S_SetupNicknameAndCountry { Nickname = nickname, Country = player.Country.ToString(CultureInfo.InvariantCulture) };
    }

    private IMessage MonsterReward(PlayerState player, C_MainStageMonReward kill)
    {
        var reply = new S_MainStageMonReward();
        if (kill.MainStageKey is not int chapter || kill.StageLevel is not int level
            || !_stages.CanPlay(player, chapter, level, out RowStageMain? row))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        foreach (var (item, total) in _stages.Pay(player, row!.RewardEnemy, level))
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        return reply;
    }

    private IMessage Clear(PlayerState player, C_MainStageClear clear)
    {
        int chapter = clear.ChapterId ?? 0;
        var reply = new S_MainStageClear { ChapterId = chapter, ClearedChapter = 0, OpenRcChapter = 0, HiddenStage = 0 };
        if (clear.ChapterId is null || clear.StageId is not int level || !_stages.CanPlay(player, chapter, level, out RowStageMain? row))
        {
            // A refused clear reports the best level as it stands, so the client raises nothing.
            reply.StageId = player.BestLevel(chapter);
            reply.ClearedChapter = _stages.LastCompleted(player);
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        HashSet<int> openBefore = _stages.OpenChapters(player);
        foreach (var (item, total) in _stages.Pay(player, row!.RewardClears, level))
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        if (level > player.BestLevel(chapter))
            player.BestLevels[chapter] = level;
        var (chapters, competition, hidden) = _stages.Opened(player, openBefore);
        reply.UnlockedChapterList.AddRange(chapters.Select(c => (int?)c));
        reply.ClearedChapter = _stages.LastCompleted(player);
        reply.OpenRcChapter = competition;
        reply.HiddenStage = hidden;
        reply.StageId = level;
        return reply;
    }

    private List<IMessage> LevelReward(PlayerState player, C_MainStageLevelReward claim)
    {
        int chapter = claim.ChapterId ?? 0;
        int level = claim.StageId ?? 0;
        var reply = new S_MainStageLevelReward { ChapterId = chapter, StageId = level, ItemId = 0, Cnt = 0 };
        RowStageMain? row = _stages.Chapter(chapter);
        int[] levels = row?.RewardAchiveLevels ?? [];
        int[] rewards = row?.RewardAchives ?? [];
        var due = Enumerable.Range(0, Math.Min(levels.Length, rewards.Length)).Where(i => levels[i] == level).Select(i => rewards[i]).ToList();
        if (row is null || claim.StageId is null || due.Count == 0)
            reply.ErrCode = ErrCode.ParamErr;
        else if (player.BestLevel(chapter) < level)
            reply.ErrCode = ErrCode.MsLevelRewardStageNotClear;
        else if (player.LevelRewards.Contains(new StageLevel(chapter, level)))
            reply.ErrCode = ErrCode.MsLevelRewardAlreadyRewarded;
        if (reply.ErrCode != ErrCode.Success)
            return [reply];

        player.LevelRewards.Add(new StageLevel(chapter, level));
        List<(int Item, long Total)> paid = _stages.Pay(player, [.. due], level);
        if (paid.Count > 0)
            (reply.ItemId, reply.Cnt) = paid[0];
        // The reply names one item; a level that pays more sends the other totals right behind it.
        return paid.Count > 1 ? [reply, StatePushes.ItemList(player, paid.Skip(1).Select(p => p.Item))] : [reply];
    }

    private static IMessage Repeat(PlayerState player, C_NeedRepeatStage repeat)
    {
        if (repeat.NeedRepeatStage is not bool wanted)
            return new S_NeedRepeatStage { NeedRepeatStage = player.NeedRepeatStage, ErrCode = ErrCode.ParamErr };
        player.NeedRepeatStage = wanted;
        return new S_NeedRepeatStage { NeedRepeatStage = wanted };
    }

    private List<IMessage> Enter(PlayerState player, C_MsChapterEnter enter)
    {
        if (enter.ChapterId is int chapter && _stages.IsUnlocked(player, chapter))
            player.LastPlayedChapter = chapter;
        return [];
    }

    private static List<IMessage> Ranking(PlayerState player, C_GetRanking request)
    {
        // Scores are not kept yet: an empty list and the player's own unranked entry.
        if (request.RankIdx is not (>= 0 and <= 2) || request.RankIdx is not int index)
            return [];
        var self = new ProRankPlayer
        {
            UserId = player.UserId,
            Username = player.Nickname,
            CountryCode = player.Country.ToString(CultureInfo.InvariantCulture),
            Rank = 0,
            Score = 0,
        };
        return [new S_AllRank { Rank = new ProRank(), RankIdx = index, UserSelf = self }];
    }

    private List<IMessage> Unanswered(ReceivedFrame frame)
    {
        _log(frame.Id + " is not answered by the local server yet; ignored");
        return [];
    }
}
