/*
 * Tests PvpSystem, which holds the opponents of each PvP chapter, starts fights, runs auto play
 * and takes in results. Two set-ups are used: a separate system whose requests are recorded, fed
 * directly through Receive, and the shared DataManager system, which gets server messages through
 * the bed. In both, opponents must have been received before a fight can be chosen, and the main
 * stage must be playing the same chapter. The later tests check which server replies may change
 * tickets, levels and opponents.
 */
namespace Game.Tests.Pvp;

using Game.Model.Data.Pvp;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.Handlers;
using global::Protocol;
using Google.Protobuf;
using static Game.Tests.Pvp.PvpOpponentTests;

public sealed class PvpSystemTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Item key of the ticket whose count decides whether auto play may go on.
    /// </summary>
    private const int Ticket = 4;

    /// <summary>
    /// Puts the main stage on the first PvP chapter, which StartPlay demands. A test with its own
    /// system has to pass it in, because the returned stage and its opponents belong to that
    /// system.
    /// </summary>
    private static (PvpStage Stage, int Key) PlayedPvpChapter(HandlerBed bed, PvpSystem? system = null)
    {
        var pvp = system ?? DataManager.instance.Pvp;
        var key = pvp.pvpStages.Keys.First();
        bed.MainStage.CurrentStage = bed.MainStage.StageContainer[key];
        return (pvp.pvpStages[key], key);
    }

    // A system of its own over the bed's main stage, whose requests are recorded.
    private static PvpSystem Recording(HandlerBed bed, List<IMessage> sent) =>
        new(bed.MainStage, PvpContext.Of(DataManager.instance.Inventory, DataManager.instance.Stage, DataManager.instance.Characters.Fighters) with { Send = sent.Add });

    /// <summary>
    /// Goes past the message handlers, since what the bed receives ends up in the shared system and
    /// not in a recording one.
    /// </summary>
    private static void Receive(PvpSystem pvp, params ProMsPvpMatch[] records)
    {
        foreach (var record in records)
            pvp.UpdatePvpChapterInfo(record);
    }

    [Fact]
    public void A_chosen_fight_is_sent_only_while_the_main_stage_plays_that_chapter()
    {
        using var bed = new HandlerBed();
        var sent = new List<IMessage>();
        var pvp = Recording(bed, sent);
        var (stage, key) = PlayedPvpChapter(bed, pvp);
        Receive(pvp, Match(key, 1, "2"), Match(key, 2, "3"));
        var opponent = stage.pvpPlayers[2];

        // Two separate refusals follow: first the right chapter under the wrong content, then the
        // main content on another chapter. Each must leave the sent list without an entry.
        DataManager.instance.Stage.CurretnContent = EContent.COMPETITION;
        Assert.False(pvp.StartPlay(stage, opponent));
        DataManager.instance.Stage.CurretnContent = EContent.MAIN;
        bed.MainStage.CurrentStage = bed.MainStage.StageContainer[1];
        Assert.False(pvp.StartPlay(stage, opponent));
        Assert.Empty(sent.OfType<C_MsPvpEnter>());

        // With both conditions met again, the same call succeeds, so the refusals above came from
        // them and not from the opponent.
        bed.MainStage.CurrentStage = stage.stage;
        Assert.True(pvp.StartPlay(stage, opponent));
        var enter = Assert.Single(sent.OfType<C_MsPvpEnter>());
        Assert.Equal((key, 2), (enter.ChapterId, enter.OrdinalNum));
        Assert.Same(opponent, pvp.currentPlayer.Value);
    }

    [Fact]
    public void Auto_play_goes_through_the_unbeaten_opponents_while_tickets_last_and_ends_on_its_own()
    {
        using var bed = new HandlerBed();
        var sent = new List<IMessage>();
        var pvp = Recording(bed, sent);
        var (stage, key) = PlayedPvpChapter(bed, pvp);
        // Opponent 1 arrives already beaten, so auto play has to begin with 2.
        Receive(pvp, Match(key, 1, "2", killed: true), Match(key, 2, "3"), Match(key, 3, "4"));
        bed.SetCount(Ticket, 1);

        Assert.True(pvp.StartAutoPlay(stage));
        Assert.Equal(2, pvp.currentPlayer.Value!.pvpKey);
        // Sets the win by hand in place of a fight; CheckAutoPlay then moves on to the next
        // unbeaten opponent, number 3.
        stage.pvpPlayers[2].isWin.Value = true;
        pvp.CheckAutoPlay();
        Assert.True(pvp.isAutoPlay);
        Assert.Equal([2, 3], sent.OfType<C_MsPvpEnter>().Select(e => e.OrdinalNum!.Value));

        stage.pvpPlayers[3].isWin.Value = true;
        // Both reasons to stop hold now: everyone is beaten and the tickets are gone. The entry
        // count must stay at 2.
        bed.SetCount(Ticket, 0);
        pvp.CheckAutoPlay();
        Assert.False(pvp.isAutoPlay);
        Assert.Equal(2, sent.OfType<C_MsPvpEnter>().Count());

        // Nobody left: auto play does not stay on to carry a later fight along.
        Assert.False(pvp.StartAutoPlay(stage));
        Assert.False(pvp.isAutoPlay);
    }

    [Fact]
    public void The_total_level_is_the_sum_of_the_pvp_chapters_best_levels()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Pvp;
        var chapters = pvp.pvpStages.Values.Select(s => s.stage).ToList();
        // Two chapters are needed to tell a sum from a single level.
        Assert.True(chapters.Count >= 2);
        Assert.All(pvp.pvpStages.Values, s => Assert.True(s.stage.row.IsPvpChapter));

        chapters[0].MaxLevelValue = 3;
        chapters[1].MaxLevelValue = 5;
        // 3 + 5 = 8, which also requires any further PvP chapter to stand at 0. Raising the first
        // to 4 must give 9 without a call to refresh the total.
        Assert.Equal(8, pvp.totalLevel.Value);
        chapters[0].MaxLevelValue = 4;
        Assert.Equal(9, pvp.totalLevel.Value);
    }

    [Fact]
    public void A_refused_entry_changes_no_ticket_and_no_opponent_and_ends_auto_play()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Pvp;
        var (stage, key) = PlayedPvpChapter(bed);
        // The key is not a number, so this is a recorded player, who stays unready until an entry
        // reply brings its data; a bot would be ready from the start.
        bed.Receive(new S_MsPvpMatch { MsPvpMatchList = { Match(key, 1, "user-1") } });
        bed.SetCount(Ticket, 3);
        pvp.StartAutoPlay(stage);
        var opponent = stage.pvpPlayers[1];

        // The reply carries a new ticket count and full player data next to its error code. The
        // code has to be looked at first, or the count would drop to 2 and the opponent would
        // become ready.
        bed.Receive(new S_MsPvpEnter { ItemId = Ticket, ItemCnt = 2, SerializedUserData = PvpJson.Of(), ErrCode = ErrCode.ParamErr });

        Assert.Equal(3, bed.Count(Ticket));
        Assert.False(opponent.isReady);
        Assert.False(pvp.isAutoPlay);
        Assert.Single(bed.Errors());
    }

    [Fact]
    public void A_result_applies_to_the_chapter_fought_for_even_after_the_main_stage_moved_on()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Pvp;
        var (stage, key) = PlayedPvpChapter(bed);
        bed.Receive(new S_MsPvpMatch { MsPvpMatchList = { Match(key, 1, "2"), Match(key, 2, "3") } });
        stage.stage.LevelValue = 2;
        var other = bed.MainStage.StageContainer[1];
        // The main stage leaves before the reply comes, so the result has to find its chapter
        // through ChapterId and not through the current stage.
        bed.MainStage.CurrentStage = other;
        var otherBest = other.MaxLevelValue;

        bed.Receive(new S_MsPvpResult { ChapterId = key, OrdinalNum = 2, Win = true, Rematch = false, Lscs = 2, ItemId = 2, ItemCnt = 0 });
        // Lscs becomes the best level of the chapter that was fought for, and the stage now on
        // screen keeps its own.
        Assert.Equal(2, stage.stage.MaxLevelValue);
        Assert.Equal(otherBest, other.MaxLevelValue);
        Assert.True(stage.pvpPlayers[2].isWin.Value);
        Assert.Equal(2, stage.stage.LevelValue);

        // Sets a known stock, because the reply below gives the new total and not the amount won.
        bed.SetCount(2, 10);
        bed.Receive(new S_MsPvpResult
        {
            ChapterId = key,
            OrdinalNum = 2,
            Win = true,
            Rematch = true,
            Lscs = 3,
            ItemId = 2,
            ItemCnt = 40,
            MsPvpMatch = { Match(key, 1, "5"), Match(key, 2, "6") },
        });
        // With Rematch set, the current level moves up to 3 together with the best one, and the
        // new list replaces the opponents, so the earlier win over number 2 is gone.
        Assert.Equal((3, 3), (stage.stage.MaxLevelValue, stage.stage.LevelValue));
        Assert.All(stage.pvpPlayers.Values, p => Assert.False(p.isWin.Value));
        var shown = Assert.Single(bed.Rewards);
        // The reward shown is the difference between the new total and the stock, 40 - 10 = 30.
        Assert.Equal((EIndicator.PVP_STAGE_REWARD, 2, 30L), (shown.Kind, shown.Items.Single().Key, shown.Items.Single().Count));
    }
}
