/*
 * Checks the static helpers that turn ranks, scores, win rates and season rows into display
 * values, without opening any screen. The constructor refreshes CommonConst first, because the
 * rank limit is read from there.
 */
namespace Game.Tests.UI.Screens;

using Game.Model.Core.Settings;
using Game.Model.Data.Rank;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Rank;

/// <summary>How the PvP, ranking and reward screens turn numbers and table rows into what they show.</summary>
public sealed class PvpScreenRulesTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tables are constructed before
    /// CommonConst.Update is called.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    public PvpScreenRulesTests() => CommonConst.Update();

    [Theory]
    [InlineData(0, "-")]
    [InlineData(-4, "-")]
    [InlineData(1, "1")]
    public void Ranks_of_none_show_a_dash(int rank, string shown) => Assert.Equal(shown, PvpScreens.RankNumber(rank));

    /// <summary>
    /// Takes the limit from CommonConst rather than a literal, so the test follows it when it
    /// changes. The limit is inclusive: one above it already reads as a dash.
    /// </summary>
    [Fact]
    public void Ranks_beyond_the_highest_shown_show_a_dash_and_the_highest_itself_a_number()
    {
        Assert.Equal(CommonConst.RANK_MAX.ToString(), PvpScreens.RankNumber(CommonConst.RANK_MAX));
        Assert.Equal("-", PvpScreens.RankNumber(CommonConst.RANK_MAX + 1));
    }

    /// <summary>
    /// The division drops the remainder, so 12345 gives 123 and 99 gives 0; PVP and SEASON scores
    /// pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(ERankType.QORV, 12345, 123)]
    [InlineData(ERankType.QORV, 99, 0)]
    [InlineData(ERankType.PVP, 12345, 12345)]
    [InlineData(ERankType.SEASON, 870, 870)]
    public void Only_a_battle_point_score_is_shown_divided_by_a_hundred(ERankType type, long score, long shown) =>
        Assert.Equal(shown, UIPopupRankCell.ShownScore(new RankPlayer(type, "u", "n", 1, 3, score)));

    /// <summary>
    /// Two wins in three fights give 66.67%. With no fights at all the rate must be zero and not
    /// the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "66.67%")]
    [InlineData(0, 0, "0.00%")]
    [InlineData(0, 5, "0.00%")]
    [InlineData(3, 0, "100.00%")]
    public void The_win_rate_reads_with_two_decimals_and_a_percent_sign(int wins, int losses, string shown) =>
        Assert.Equal(shown, UITabSeasonPvp.WinRateText(SeasonPvp.CalcWinRate(wins, losses)));

    [Theory]
    [InlineData(ESeasonRank.TOP_1_1, "top_1")]
    [InlineData(ESeasonRank.TOP_2_2, "top_2")]
    [InlineData(ESeasonRank.TOP_3_3, "top_3")]
    [InlineData(ESeasonRank.TOP_4_10, null)]
    [InlineData(ESeasonRank.TOP_OUT, null)]
    public void Only_the_top_three_brackets_wear_a_crown(ESeasonRank bracket, string? crown) =>
        Assert.Equal(crown, UIPopupSeasonRankRewardRankCell.CrownOf(bracket));

    /// <summary>
    /// Key 100 is the border and lands on neither page. Rows listed as 101 then 110 come back as
    /// 110, 101, while the tiers stay at 1, 2.
    /// </summary>
    [Fact]
    public void The_reward_pages_take_brackets_above_key_100_top_first_and_tiers_below_it_in_order()
    {
        var rows = new List<RowSeasonRank>
        {
            new(1, ESeasonRank.BRONZE_3, 100, "b3", [], []),
            new(2, ESeasonRank.BRONZE_2, 200, "b2", [], []),
            new(100, ESeasonRank.NONE, 0, "none", [], []),
            new(101, ESeasonRank.TOP_OUT, 0, "out", [], []),
            new(110, ESeasonRank.TOP_1_1, 0, "first", [], []),
        };
        Assert.Equal([110, 101], UIPopupSeasonRankReward.RankRows(rows).Select(r => r.Key));
        Assert.Equal([1, 2], UIPopupSeasonRankReward.TierRows(rows).Select(r => r.Key));
    }
}
