namespace LocalServer.Rules;

using System.Globalization;
using global::Game.Shared.Extensions;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Opponent lists for PvP: other saved players first (as they were when matched), the data set's bots after them.
/// A PvP chapter's list is beaten opponent by opponent; a season list is fought through for score.
/// </summary>
public sealed class PvpMatching
{
    public const int ChapterListSize = 3;
    public const int SeasonListSize = 5;
    public const int TicketKey = 4;

    /// <summary>How many bots past its place in the table a list's bot may be drawn from.</summary>
    public const int BotSpread = 2;

    /// <summary>The season score that moves a season list one bot further down the table.</summary>
    public const int ScorePerBot = 100;

    private readonly TableDummyChar _bots;
    private readonly long[] _botPower;
    private readonly int[] _pvpChapters;
    private readonly ProfileBoard _board;
    private readonly Func<int, int> _draw;

    /// <param name="draw">A number from 0 to below the bound given; the matching's one random source.</param>
    public PvpMatching(DataSet data, ProfileBoard board, Func<int, int>? draw = null)
    {
        _bots = data.Table<TableDummyChar>();
        // Each class's first fighter row is where a player's fighter of the class starts, as the client counts it.
        var stats = data.Table<TableStat>().List;
        var fighters = data.Table<TableChar>().List.GroupBy(c => c.Character).ToDictionary(g => g.Key, g => g.MinBy(c => c.Key)!);
        _botPower = [.. _bots.List.Select(b => fighters.TryGetValue(b.Character, out RowChar? f)
            ? SaturatingMath.ToLong(BotBattlePoint.Of(stats, f, b)) : 0L)];
        _pvpChapters = data.Table<TableStageMain>().List.Where(r => r.IsPvpChapter).Select(r => r.Key).Order().ToArray();
        _board = board;
        _draw = draw ?? Random.Shared.Next;
    }

    /// <summary>
    /// Bots in the table come in one equal run per PvP chapter, weakest first, each run going on from the one
    /// before: a chapter's list starts at its own run and walks on with its best level.
    /// </summary>
    public int ChapterStrength(int chapter, int bestLevel) => RunStart(Array.IndexOf(_pvpChapters, chapter)) + Math.Max(0, bestLevel);

    /// <summary>A season list starts at the run of the furthest PvP chapter the player has opened and walks on with the score.</summary>
    public int SeasonStrength(IReadOnlySet<int> openChapters, long score) =>
        SeasonRunStart(openChapters) + (int)Math.Clamp(score / ScorePerBot, 0, int.MaxValue - _bots.Count);

    private int SeasonRunStart(IReadOnlySet<int> openChapters) => RunStart(Array.FindLastIndex(_pvpChapters, openChapters.Contains));

    public List<PvpOpponent> ChapterList(PlayerState player, int chapter) =>
        NewList(player, ChapterListSize, ChapterStrength(chapter, player.BestLevel(chapter)));

    /// <summary>
    /// A season list. A bot's season score is the score at which a list of this player would start at it: the walk
    /// of <see cref="SeasonStrength"/> read backwards, so the first bots stand about at the player's own score and
    /// each further one a step above.
    /// </summary>
    public List<PvpOpponent> SeasonList(PlayerState player, IReadOnlySet<int> openChapters, long score)
    {
        int start = SeasonRunStart(openChapters);
        return NewList(player, SeasonListSize, SeasonStrength(openChapters, score), index => (long)Math.Max(0, index - start) * ScorePerBot);
    }

    private int RunStart(int pvpChapterIndex) =>
        pvpChapterIndex <= 0 || _pvpChapters.Length == 0 ? 0 : pvpChapterIndex * (_bots.Count / _pvpChapters.Length);

    /// <summary>
    /// A fresh list: up to a third real players (never the player itself), the rest bots, ordinals from 1. The
    /// bots grow stronger with <paramref name="strength"/> by walking further down the bot table (the strongest
    /// at its end stands in for any beyond it).
    /// </summary>
    /// <param name="botScore">A bot's season score from its index in the table; none for a chapter list.</param>
    public List<PvpOpponent> NewList(PlayerState player, int size, int strength, Func<int, long>? botScore = null)
    {
        var list = new List<PvpOpponent>();
        var others = _board.All.Where(p => p.UserId != player.UserId).ToList();
        int realCount = Math.Min(others.Count, Math.Max(1, size / 3));
        for (int i = 0; i < realCount; i++)
        {
            PlayerProfile other = others[_draw(others.Count)];
            others.Remove(other);
            list.Add(new PvpOpponent
            {
                Ordinal = list.Count + 1,
                Key = other.UserId,
                Nickname = other.Nickname,
                Country = other.Country,
                Avatar = other.Avatar,
                Character = other.Character,
                BattlePoint = other.FighterBattlePoint,
                Score = other.SeasonScore,
                Data = other.Data,
            });
        }
        IReadOnlyList<RowDummyChar> bots = _bots.List;
        int last = -1;
        for (int i = 0; list.Count < size && bots.Count > 0; i++)
        {
            // A draw over the whole table would make the strength meaningless: a new chapter could list the strongest bots.
            // Each bot stands further down than the one before, so no list shows one twice before the table ends.
            last = Math.Min(Math.Max(last + 1, Math.Max(0, strength) + i + _draw(BotSpread + 1)), bots.Count - 1);
            RowDummyChar bot = bots[last];
            list.Add(new PvpOpponent
            {
                Ordinal = list.Count + 1,
                Key = bot.Key.ToString(CultureInfo.InvariantCulture),
                Nickname = bot.NameKey ?? string.Empty,
                Country = bot.NationKey,
                Character = (int)bot.Character,
                BattlePoint = _botPower[last],
                Score = botScore?.Invoke(last) ?? 0,
            });
        }
        return list;
    }

    public ProMsPvpMatch ChapterRecord(int chapter, PvpOpponent o) => new()
    {
        ChapterKey = chapter,
        OrdinalNum = o.Ordinal,
        MatchedUserIdOrBotKey = ShownKey(o),
        Nickname = o.Nickname,
        CountryCode = o.Country.ToString(CultureInfo.InvariantCulture),
        SelectedAvatar = o.Avatar,
        CharacterId = o.Character,
        BattlePoint = o.BattlePoint,
        Killed = o.Killed,
    };

    public ProSeasonPvpMatch SeasonRecord(PvpOpponent o) => new()
    {
        OrdinalNum = o.Ordinal,
        MatchedUserIdOrBotKey = ShownKey(o),
        CharacterId = o.Character,
        BattlePoint = o.BattlePoint,
        Score = (int)Math.Clamp(o.Score, 0, int.MaxValue),
        Killed = o.Killed,
        SerializedUserData = ShownData(o),
    };

    // A key that reads as a number is a bot's row, as the client reads it; anything else is a player's user id.
    private static bool IsBot(PvpOpponent o) => int.TryParse(o.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>The opponent's key as the player sees it: a bot's row key, or a player's handle.</summary>
    public string ShownKey(PvpOpponent o) => IsBot(o) ? o.Key : _board.Handles.Of(o.Key);

    /// <summary>
    /// The recorded data an opponent fights with, as the player gets it: the id inside it is the handle (lists
    /// matched by earlier servers kept the id itself).
    /// </summary>
    public string ShownData(PvpOpponent o) => IsBot(o) || o.Data.Length == 0
        ? o.Data
        : o.Data.Replace("\"UserId\":" + Quoted(o.Key), "\"UserId\":" + Quoted(_board.Handles.Of(o.Key)), StringComparison.Ordinal);

    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text, RulesJsonContext.Default.String);

    /// <summary>Tickets given each UTC day: the count is raised to this when it is lower.</summary>
    public const int DailyTickets = 10;

    /// <summary>Raises the tickets to the day's allowance once per UTC day.</summary>
    public static void GiveDailyTickets(PlayerState player, DateTime now)
    {
        DateTime day = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc);
        if (player.PvpTicketDay == day)
            return;
        player.PvpTicketDay = day;
        if (player.ItemCount(TicketKey) < DailyTickets)
            player.Items[TicketKey] = DailyTickets;
    }

    /// <summary>Takes one ticket, the day's allowance given first; false when the player has none.</summary>
    public static bool TakeTicket(PlayerState player, DateTime now)
    {
        GiveDailyTickets(player, now);
        long tickets = player.ItemCount(TicketKey);
        if (tickets < 1)
            return false;
        player.Items[TicketKey] = tickets - 1;
        return true;
    }
}
