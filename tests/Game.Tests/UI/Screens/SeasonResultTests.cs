/*
 * Drives a season fight from its start to its win or loss callbacks and checks what the versus
 * card is told and what becomes of the opponent's beaten mark. The fight's send callback does
 * nothing, and a private card records each player it is handed together with the game's last
 * result at that moment. The cases cross the outcome with the earlier mark, so a result read from
 * the mark would fail where a lost fight meets a mark already set.
 */
namespace Game.Tests.UI.Screens;

using Game.Model.Battle.World;
using Game.Model.Data.Pvp;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Tests.App;
using Game.Tests.Handlers;

/// <summary>What the season mode tells the result card of the fight it has just ended.</summary>
public sealed class SeasonResultTests
{
    private readonly LoadedTables _loadedTables = new();

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_result_is_the_fights_own_whatever_the_opponents_beaten_mark_was(bool won, bool beatenBefore)
    {
        using var bed = new HandlerBed();
        var shown = new List<(SeasonPvpPlayer, bool?)>();
        var system = DataManager.instance.Season.seasonPvpSystem;
        SeasonPvpGame? game = null;
        // The card's callback reads game when it runs, not when it is built, so the variable has
        // to exist before this assignment.
        game = new SeasonPvpGame(SeasonPvpGameContext.Default with { Send = _ => { } }) { versusCard = new Card(p => shown.Add((p, game!.lastResultWin))) };
        game.Init();
        system.isSeasonPvp = true;
        var opponent = system.GetDummyPlayerData(3, global::Game.Shared.Tables.Tables.DummyChar.List[0].Key)!;
        opponent.isWin.Value = beatenBefore;
        system.currentPlayer.Value = opponent;

        game.StartBefore();
        if (won)
        {
            game.SuccessBefore();
            game.SucceessAfter();
        }
        else
        {
            game.FailureBefore();
            game.FailureAfter();
        }

        // Comparing the whole list also proves that the card was shown exactly once.
        Assert.Equal([(opponent, (bool?)won)], shown);
        // The mark itself only ever goes on: a lost rematch leaves it as it was.
        Assert.Equal(won || beatenBefore, opponent.isWin.Value);
    }

    private sealed class Card(Action<SeasonPvpPlayer> shown) : IVersusCard
    {
        public void Initialize(SeasonPvpPlayer player, bool isResult)
        {
            Assert.True(isResult);
            shown(player);
        }
    }
}
