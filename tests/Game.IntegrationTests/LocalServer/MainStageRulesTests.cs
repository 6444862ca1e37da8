/*
 * Checks stage unlocking, level limits, reward growth, item caps and season dates against the
 * tables in the default data folder. Each test builds its own PlayerState, sets BestLevels or
 * Items by hand and asks MainStageRules what that state allows; seasons go through SeasonClock
 * instead. Rows are mostly picked by their properties rather than by key, so the tests depend on
 * the data set still holding a row of each kind.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;

/// <summary>The server's stage and reward rules over the real data set.</summary>
public class MainStageRulesTests
{
    /// <summary>
    /// Loaded once for the class, while xUnit builds a new instance, and so new rules, for each
    /// test case.
    /// </summary>
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private readonly MainStageRules _rules = new(s_data);

    /// <summary>
    /// The count gains increasePer ten-thousandths of its base for each level above the first: 100
    /// at 500 gains 5 a level, so level 11 gives 100 + 10 * 5 = 150. A gain below one whole item
    /// does not show: 3 at 333 on level 4 comes to 3.2997 and pays 3.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 1, 100)]
    [InlineData(100, 500, 2, 105)]
    [InlineData(100, 500, 3, 110)]
    [InlineData(100, 500, 11, 150)]
    [InlineData(7, 0, 40, 7)]
    [InlineData(3, 333, 4, 3)]
    public void Reward_grows_per_level_as_the_client_shows_it(int count, int increasePer, int level, long expected)
    {
        var reward = new RowReward(1, 1, count, increasePer, 10000, 0);
        Assert.Equal(expected, MainStageRules.CountOnLevel(reward, level));
    }

    [Fact]
    public void Item_totals_stop_at_the_item_maximum_and_unknown_items_are_not_paid()
    {
        var player = new PlayerState { UserId = "p" };
        // A maximum above 1 keeps Max - 2 from going below zero, and adding 5 to it then
        // overshoots by 3.
        RowItem ticket = s_data.Table<TableItem>().List.First(i => i.Max is > 1 and < 10_000);
        player.Items[ticket.Key] = ticket.Max - 2;
        Assert.Equal(ticket.Max, _rules.Add(player, ticket.Key, 5));
        // The item is already full here, so a plain sum with long.MaxValue would overflow; the
        // total must still come back as the maximum.
        Assert.Equal(ticket.Max, _rules.Add(player, ticket.Key, long.MaxValue));
        Assert.Null(_rules.Add(player, 987654, 5));
        Assert.False(player.Items.ContainsKey(987654));
    }

    [Fact]
    public void Chapters_open_along_their_conditions_and_count_cleared_at_the_level_cap()
    {
        var player = new PlayerState { UserId = "p" };
        RowStageMain first = s_data.Table<TableStageMain>().Get(1)!;
        RowStageMain second = s_data.Table<TableStageMain>().List.First(r => r.OpenConditionChapter == first.Key);
        RowStageMain third = s_data.Table<TableStageMain>().List.First(r => r.OpenConditionChapter == second.Key);
        Assert.True(_rules.IsUnlocked(player, first.Key));
        Assert.False(_rules.IsUnlocked(player, second.Key));

        // One level short of the condition keeps the chapter closed, and exactly the level it
        // names opens it.
        player.BestLevels[first.Key] = second.OpenConditionStage - 1;
        Assert.False(_rules.IsUnlocked(player, second.Key));
        player.BestLevels[first.Key] = second.OpenConditionStage;
        Assert.True(_rules.IsUnlocked(player, second.Key));
        // A best level in a chapter that is itself closed opens nothing after it.
        player.BestLevels[first.Key] = 0;
        player.BestLevels[second.Key] = third.OpenConditionStage;
        Assert.False(_rules.IsUnlocked(player, third.Key));

        // Zero means that no chapter is completed yet; chapter keys in this test start at 1.
        Assert.Equal(0, _rules.LastCompleted(player));
        player.BestLevels[first.Key] = _rules.MaxLevel;
        Assert.True(_rules.IsCompleted(player, first.Key));
        Assert.Equal(first.Key, _rules.LastCompleted(player));
    }

    [Fact]
    public void Only_the_next_level_of_an_open_chapter_and_in_a_pvp_chapter_only_its_reached_level_may_be_played()
    {
        var player = new PlayerState { UserId = "p" };
        // With 4 as the best level, 5 is the next one and 1 may be replayed, while 6 skips a
        // level, 0 lies below the range and 999 names no chapter.
        player.BestLevels[1] = 4;
        Assert.True(_rules.CanPlay(player, 1, 5, out _));
        Assert.True(_rules.CanPlay(player, 1, 1, out _));
        Assert.False(_rules.CanPlay(player, 1, 6, out _));
        Assert.False(_rules.CanPlay(player, 1, 0, out _));
        Assert.False(_rules.CanPlay(player, 999, 1, out _));
        player.BestLevels[1] = _rules.MaxLevel;
        Assert.False(_rules.CanPlay(player, 1, _rules.MaxLevel + 1, out _));
        RowStageMain pvp = s_data.Table<TableStageMain>().List.First(r => r.IsPvpChapter);
        // Raising every chapter to the cap meets the PvP chapter's opening condition without
        // having to know which chapter it names.
        foreach (RowStageMain row in s_data.Table<TableStageMain>().List)
            player.BestLevels[row.Key] = _rules.MaxLevel;
        Assert.True(_rules.IsUnlocked(player, pvp.Key));
        // A PvP chapter does not offer the level after the best one: best 0 allows only level 1,
        // and best 3 allows 3 but not 4, where an ordinary chapter would allow 4.
        player.BestLevels[pvp.Key] = 0;
        Assert.True(_rules.CanPlay(player, pvp.Key, 1, out _));
        Assert.False(_rules.CanPlay(player, pvp.Key, 2, out _));
        player.BestLevels[pvp.Key] = 3;
        Assert.True(_rules.CanPlay(player, pvp.Key, 3, out _));
        Assert.False(_rules.CanPlay(player, pvp.Key, 4, out _));
    }

    [Fact]
    public void A_competition_chapter_opens_with_the_main_chapter_it_names()
    {
        var player = new PlayerState { UserId = "p" };
        // A condition that matches no main chapter row means the competition is open from the
        // start.
        RowStageCompetition always = _rules.Competitions.First(c => s_data.Table<TableStageMain>().Get(c.OpenCondition) is null);
        RowStageCompetition later = _rules.Competitions.First(c => s_data.Table<TableStageMain>().Get(c.OpenCondition) is not null);
        Assert.True(_rules.IsCompetitionOpen(player, always));
        Assert.False(_rules.IsCompetitionOpen(player, later));
        foreach (RowStageMain row in s_data.Table<TableStageMain>().List)
            player.BestLevels[row.Key] = _rules.MaxLevel;
        Assert.True(_rules.IsCompetitionOpen(player, later));
    }

    /// <summary>
    /// A season's end is exclusive: one second before January 29 is still season 1, and midnight
    /// itself is season 2. The table also repeats backwards, so the day before season 1 begins
    /// belongs to season 4.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T00:00:00Z", 1, "2026-01-29T00:00:00Z")]
    [InlineData("2026-01-28T23:59:59Z", 1, "2026-01-29T00:00:00Z")]
    [InlineData("2026-01-29T00:00:00Z", 2, "2026-02-26T00:00:00Z")]
    [InlineData("2025-12-31T12:00:00Z", 4, "2026-01-01T00:00:00Z")]
    public void Seasons_follow_the_cycle_table_in_order(string now, int season, string end)
    {
        var clock = new SeasonClock(s_data.Table<TableSeasonCycle>());
        // AdjustToUniversal keeps the parsed times in UTC; without it they would shift to the time
        // zone of the machine.
        var (key, ends) = clock.At(DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        Assert.Equal((season, DateTime.Parse(end, null, System.Globalization.DateTimeStyles.AdjustToUniversal)), (key, ends));
    }
}
