/*
 * Checks what the trophy list and the reward claim do to trophy 101, to the boxer's collection
 * stat and to the diamonds. The list test reads the values that follow from a level; the claim
 * test also watches the order in which level and item total change.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Character;
using Game.Model.Data.Trophy;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using R3;

public sealed class TrophyHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    // Shipped trophy 101: the boxer's kills, target 100 + 100 a level, reward diamonds 20 + 5 a level; group 11 holds 101 to 103.
    private static global::Game.Model.Data.Trophy.Trophy Brawler => DataManager.instance.Trophy.trophies[101];

    [Fact]
    public void A_list_sets_levels_targets_and_totals_and_the_boxer_gains_the_collection_stat()
    {
        using var bed = new HandlerBed();
        var boxer = DataManager.instance.Characters.characters[ECharacter.BOXING];
        long hp = (long)boxer.stat[EStat.HP].final;
        // Trophy 4242 is unknown and skipped. Level 2 gives 101 a target of 100 + 2 * 100 = 300.
        bed.Receive(new S_TrophyList { TrophyList = { new ProTrophy { TrophyId = 101, TrophyLevel = 2 }, new ProTrophy { TrophyId = 4242, TrophyLevel = 3 } } });
        Assert.Equal((2, 300L), (Brawler.Level.levelValue, Brawler.MaxProgressValue));
        var collect = DataManager.instance.Trophy[ECharacter.BOXING]!;
        Assert.Equal((2, 2), (collect.Dict[11].Total.Value, collect.Total.Value));
        // The collection stat follows the summed levels: 2 at 20 HP each.
        Assert.Equal(hp + 2 * 20, (long)boxer.stat[EStat.HP].final);
    }

    /// <summary>
    /// When the new total equals the 100 held, the level rises but nothing is shown; a refused
    /// claim changes neither.
    /// </summary>
    [Theory]
    [InlineData(500, ErrCode.Success, 1, 500)]
    [InlineData(0, ErrCode.Success, 1, null)]
    [InlineData(500, ErrCode.ParamErr, 0, null)]
    public void A_claim_sets_the_level_before_the_reward_and_shows_what_rose(long rise, ErrCode code, int level, int? shown)
    {
        using var bed = new HandlerBed();
        bed.SetCount(2, 100);
        var levelsSeen = new List<int>();
        // Notes the trophy's level each time the diamond count is published. Only the last entry
        // is checked, since earlier ones may date from before the claim.
        using var watch = DataManager.instance.Inventory[2]!.Count.Subscribe(_ => levelsSeen.Add(Brawler.Level.levelValue));
        bed.Receive(new S_ReceiveTrophyReward { TrophyId = 101, TrophyLevel = 1, ItemId = 2, ItemCnt = 100 + rise, ErrCode = code });
        Assert.Equal(level, Brawler.Level.levelValue);
        Assert.Equal(code == ErrCode.Success ? 100 + rise : 100, bed.Count(2));
        Assert.Equal(shown is { } n ? [(EIndicator.TROPHY_REWARD, (2, (long)n))] : [], bed.Rewards.Select(r => (r.Kind, Assert.Single(r.Items))));
        if (rise > 0 && code == ErrCode.Success)
            Assert.Equal(1, levelsSeen[^1]); // the level was already raised when the count moved
    }
}
