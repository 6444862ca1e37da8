/*
 * Answers a player's PvP requests from state kept on the player. Enter takes a ticket and stores
 * the chapter, ordinal and start time of the fight; Result checks a reported win against those
 * three, then marks the opponent, pays, and may raise the chapter's level. Opponents fills
 * player.PvpOpponents on first need, and Result and Rematch replace a chapter's list there.
 * ChatPvp stands apart: it reads only the board and touches neither ticket nor fight.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// PvP in the main stage's PvP chapters: each open chapter offers a list of opponents; a fight costs a ticket and
/// a win marks its opponent beaten and pays; beating the whole list clears the chapter's next level and brings a
/// new list. A win is believed no sooner after the entry than the shortest fight (the pacing). Also the chat
/// challenge, which fights another player's recorded fighter.
/// </summary>
public sealed class PvpRules : IFeatureRules
{
    private readonly RuleServices _services;

    public PvpRules(RuleServices services) => _services = services;

    public void Register(RuleBook book)
    {
        book.Answer<C_MsPvpEnter>((context, enter) => context.Reply(Enter(context.Player, enter, context.Now)));
        book.Answer<C_MsPvpResult>((context, result) => context.Reply(Result(context.Player, result, context.Now)));
        book.Answer<C_PvpRematch>((context, rematch) => context.Reply(Rematch(context.Player, rematch, context.Now)));
        book.Answer<C_ChatPvp>((context, challenge) => context.Reply(ChatPvp(context.Player, challenge, context.Now)));
    }

    /// <summary>Every open PvP chapter's list, made on first need; call with the player locked.</summary>
    public static S_MsPvpMatch MatchList(RuleServices services, PlayerState player)
    {
        var list = new S_MsPvpMatch();
        foreach (RowStageMain chapter in services.Stages.Chapters.Where(c => c.IsPvpChapter && services.Stages.IsUnlocked(player, c.Key)))
        {
            // Opponents may create and store a missing list, so this call can change the player
            // although it looks like a read.
            foreach (PvpOpponent o in Opponents(services, player, chapter.Key))
                list.MsPvpMatchList.Add(services.Pvp.ChapterRecord(chapter.Key, o));
        }
        return list;
    }

    internal S_MsPvpEnter Enter(PlayerState player, C_MsPvpEnter enter, DateTime now)
    {
        var reply = new S_MsPvpEnter { ChapterId = enter.ChapterId ?? 0, OrdinalNum = enter.OrdinalNum ?? 0, ItemId = PvpMatching.TicketKey };
        // The pattern refuses both a null opponent and a beaten one. It is tested before
        // TakeTicket, so a request for an invalid fight costs no ticket.
        if (Opponent(player, enter.ChapterId, enter.OrdinalNum) is not { Killed: false } opponent)
            reply.ErrCode = ErrCode.ParamErr;
        else if (!PvpMatching.TakeTicket(player, now))
            reply.ErrCode = ErrCode.PvpTicketNotEnough;
        else
        {
            // ChapterId has a value here, since Opponent returns null without one. A second entry
            // overwrites the first, whose win can then no longer be reported.
            player.PvpFightChapter = enter.ChapterId!.Value;
            player.PvpFightOrdinal = opponent.Ordinal;
            player.PvpFightStartedAt = now;
            reply.SerializedUserData = _services.Pvp.ShownData(opponent);
        }
        // Read after TakeTicket, so the client gets the count left after the entry; refusals carry
        // it too.
        reply.ItemCnt = player.ItemCount(PvpMatching.TicketKey);
        return reply;
    }

    internal List<Google.Protobuf.IMessage> Result(PlayerState player, C_MsPvpResult result, DateTime now)
    {
        int chapter = result.ChapterId ?? 0;
        var reply = new S_MsPvpResult
        {
            ChapterId = chapter,
            OrdinalNum = result.OrdinalNum ?? 0,
            Win = result.Win ?? false,
            Rematch = false,
            Lscs = player.BestLevel(chapter),
            ClearedChapter = 0,
            OpenRcChapter = 0,
            HiddenStage = 0,
        };
        // Only the fight entered last is reported, once, and only a win is, no sooner than a fight can be won.
        if (result.Win != true || player.PvpFightChapter != chapter || player.PvpFightOrdinal != result.OrdinalNum
            || !_services.HasRun(null, player.PvpFightStartedAt, now)
            || Opponent(player, chapter, result.OrdinalNum) is not { Killed: false } opponent
            || _services.Stages.Chapter(chapter) is not { } row)
        {
            // Nothing has been changed yet: the stored fight stays open, so a win refused for
            // coming too early can be reported again later.
            reply.ErrCode = ErrCode.ParamErr;
            return [reply];
        }
        // Closing the fight makes a repeated report fail. The Killed flag alone would not be
        // enough, because a finished list is replaced below by one with fresh opponents.
        player.PvpFightChapter = 0;
        player.PvpFightOrdinal = 0;
        opponent.Killed = true;
        // Wins pay at the level being fought for, one above the best: with a best of 4, each win
        // pays for level 5. At MaxLevel it stays there.
        int level = Math.Min(_services.Stages.MaxLevel, player.BestLevel(chapter) + 1);
        // The reply has room for one item, so only the first payment is shown. Item 0 means there
        // is none to show, and the ticket count fills the fields instead.
        if (_services.Stages.Pay(player, row.RewardEnemy, level).FirstOrDefault() is var (item, total) && item != 0)
            (reply.ItemId, reply.ItemCnt) = (item, total);
        else
            (reply.ItemId, reply.ItemCnt) = (PvpMatching.TicketKey, player.ItemCount(PvpMatching.TicketKey));

        // The chapter's entry exists, because the Opponent call above went through Opponents,
        // which stores it.
        if (player.PvpOpponents[chapter].All(o => o.Killed))
        {
            // Must be taken before the level is raised, as Opened is given this set to tell which
            // chapters the clear has opened.
            HashSet<int> openBefore = _services.Stages.OpenChapters(player);
            if (level > player.BestLevel(chapter))
                player.BestLevels[chapter] = level;
            var (chapters, competition, hidden) = _services.Stages.Opened(player, openBefore);
            reply.UnlockedChapterList.AddRange(chapters.Select(c => (int?)c));
            reply.ClearedChapter = _services.Stages.LastCompleted(player);
            reply.OpenRcChapter = competition;
            reply.HiddenStage = hidden;
            reply.Rematch = true;
            // Built after the new level is stored, so the list is drawn for the player as they
            // stand after the clear.
            player.PvpOpponents[chapter] = _services.Pvp.ChapterList(player, chapter);
            foreach (PvpOpponent o in player.PvpOpponents[chapter])
                reply.MsPvpMatch.Add(_services.Pvp.ChapterRecord(chapter, o));
        }
        // Read again because the value set at the start predates a possible level gain.
        reply.Lscs = player.BestLevel(chapter);
        var replies = new List<Google.Protobuf.IMessage> { reply, _services.Missions.Add(player, EMission.PVP, (ECharacter)player.LastCharacterType, 1, now) };
        // Published last, once the level and mission count are up to date.
        _services.Board.Publish(player, now);
        return replies;
    }

    /// <summary>
    /// Replaces the chapter's list at once, whether or not its opponents are beaten, and takes no
    /// ticket; the ticket count is only reported.
    /// </summary>
    internal S_PvpRematch Rematch(PlayerState player, C_PvpRematch rematch, DateTime now)
    {
        var reply = new S_PvpRematch { ChapterId = rematch.ChapterId ?? 0, ItemId = PvpMatching.TicketKey };
        int chapter = rematch.ChapterId ?? 0;
        if (_services.Stages.Chapter(chapter) is not { IsPvpChapter: true } || !_services.Stages.IsUnlocked(player, chapter))
            reply.ErrCode = ErrCode.ParamErr;
        else
        {
            player.PvpOpponents[chapter] = _services.Pvp.ChapterList(player, chapter);
            foreach (PvpOpponent o in player.PvpOpponents[chapter])
                reply.MsPvpMatch.Add(_services.Pvp.ChapterRecord(chapter, o));
        }
        reply.ItemCnt = player.ItemCount(PvpMatching.TicketKey);
        return reply;
    }

    /// <summary>
    /// Another player's recorded fighter, for a challenge or a look at it, named by the handle chat, rankings and
    /// lists show for it; ParamErr for a handle of no player here, or of oneself.
    /// </summary>
    internal S_ChatPvp ChatPvp(PlayerState player, C_ChatPvp challenge, DateTime now)
    {
        bool fetch = challenge.IsFetch ?? false;
        // An empty handle is refused before the board is asked, and the player's own handle only
        // after it has been resolved to a user id.
        if (string.IsNullOrEmpty(challenge.UserId) || _services.Board.ByHandle(challenge.UserId) is not { } target || target.UserId == player.UserId)
            return new S_ChatPvp { IsFetch = fetch, ErrCode = ErrCode.ParamErr };
        int rank = _services.Board.Ranking(ERankType.QORV, 0, target.UserId).Place;
        // A fetch returns the profile fields with empty fighter data; only a challenge carries the
        // recorded data.
        return new S_ChatPvp
        {
            UserId = _services.Board.Handles.Of(target.UserId),
            Nickname = target.Nickname,
            CountryCode = target.Country.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Rank = rank,
            SelectedAvatar = target.Avatar,
            CharacterId = target.Character,
            BattlePoint = target.FighterBattlePoint,
            SerializedUserData = fetch ? string.Empty : target.Data,
            IsFetch = fetch,
        };
    }

    /// <summary>
    /// Gives null for a missing id, a chapter that is not PvP or is still locked, or an unknown
    /// ordinal. The chapter is checked before Opponents runs, so no list is stored under an invalid
    /// key.
    /// </summary>
    private PvpOpponent? Opponent(PlayerState player, int? chapter, int? ordinal)
    {
        if (chapter is not int key || ordinal is not int number || _services.Stages.Chapter(key) is not { IsPvpChapter: true }
            || !_services.Stages.IsUnlocked(player, key))
            return null;
        return Opponents(_services, player, key).FirstOrDefault(o => o.Ordinal == number);
    }

    /// <summary>
    /// Returns the stored list itself, not a copy, so setting Killed on one of its opponents lasts.
    /// An empty list counts as missing and is made again.
    /// </summary>
    private static List<PvpOpponent> Opponents(RuleServices services, PlayerState player, int chapter)
    {
        if (!player.PvpOpponents.TryGetValue(chapter, out List<PvpOpponent>? list) || list.Count == 0)
            player.PvpOpponents[chapter] = list = services.Pvp.ChapterList(player, chapter);
        return list;
    }
}
