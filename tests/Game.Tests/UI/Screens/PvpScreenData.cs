namespace Game.Tests.UI.Screens;

using System.Numerics;
using Game.App.Chat;
using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.UI.Screens.Chat;
using global::Protocol;

/// <summary>What the PvP, ranking and chat screens show, put into the built systems as the replies would.</summary>
internal static class PvpScreenData
{
    public const int PvpChapter = 5;

    /// <summary>The PvP chapter played now, with three bot opponents, the first beaten.</summary>
    public static PvpStage ChapterOpponents()
    {
        var data = DataManager.instance;
        data.Stage.mainStage.CurrentStage = data.Stage.mainStage.StageContainer[PvpChapter];
        var stage = data.Pvp.pvpStages[PvpChapter];
        for (var i = 1; i <= 3; i++) stage.pvpPlayers[i] = data.Pvp.GetDummyPlayerData(i, i)!;
        stage.pvpPlayers[1].isWin.Value = true;
        return stage;
    }

    /// <summary>Five season opponents (bots), ordinals 1 to 5.</summary>
    public static SeasonPvp SeasonOpponents(int count = 5)
    {
        var season = DataManager.instance.Season;
        for (var i = 1; i <= count; i++)
        {
            var bot = season.seasonPvpSystem.GetDummyPlayerData(i, i + 2)!;
            bot.seasonScore = 900 + 140 * i;
            season.seasonPvp.pvpPlayers[i] = bot;
        }
        return season.seasonPvp;
    }

    public static void Tickets(long count) => DataManager.instance.Inventory[ECurrency.TICEK_PVP]!.countValue = count;

    /// <summary>A ranking of <paramref name="count"/> players, the first "top-1" with the highest score.</summary>
    public static ProRank Ranking(int count, long topScore, string prefix = "fighter")
    {
        var rank = new ProRank();
        for (var i = 1; i <= count; i++)
            rank.RankPlayers.Add(new ProRankPlayer
            {
                UserId = prefix + "-" + i,
                Username = prefix + i,
                CountryCode = (1 + i % 8).ToString(),
                Rank = i,
                Score = topScore - i * 977,
            });
        return rank;
    }

    public static ChatData Line(ChatData.ESender sender, string name, string msg, int rank = 12, int country = 2) =>
        new(sender, false, name + "-id", name, rank, country, 1, new BigInteger(1_234_500), msg);

    public static ChatData Result(string winner, string loser) =>
        new(ChatData.ESender.USER, true, "u", winner, 3, 2, 1, BigInteger.Zero,
            new ChatPvpResult { winCountry = 2, winRank = 3, winName = winner, loseCountry = 4, loseRank = 0, loseName = loser }.ToJson());
}
