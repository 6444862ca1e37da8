#if GAME_DEVELOPMENT
using System.Numerics;
using Game.Model.Data.Growth;
using Game.Model.Data.Offline;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Shared.Enums;
using Google.Protobuf;
using LocalServer.Players;
using LocalServer.Rules.Features;
using Protocol;

namespace Game.IntegrationTests;

/// <summary>
/// A player whose gold and training coins pass 32 bits, granted through the development cheats of a local server
/// on 127.0.0.238 started in development mode: the offline reward, a growth line's ten levels and a treasure's
/// enhancement cost on the client what the server charges and pays, and both sides end with the same totals.
/// </summary>
public sealed class RichPlayerFlowTests : IAsyncLifetime
{
    private const string UserId = "tycoon";
    private const int Gold = 1;
    private const int TrainingCoin = 6;
    private const int TreasureItem = 111;
    private const long PastInt32 = int.MaxValue + 1L;

    private readonly LocalPlayClient _client = new(238, UserId);

    // Twelve hours away on the first chapter, so the login offers an offline reward; a copy of the boxer's
    // first treasure, which the login hands out.
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        player.OfflineMinutes = 720;
        player.LastPlayedChapter = 1;
        player.Items[TreasureItem] = 1;
    }, options => options.Development = true);

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private T Ask<T>(IMessage request)
        where T : class, IMessage => _client.Ask<T>(request);

    private static BigInteger Held(int item) => DataManager.instance.Inventory.GetItemCount(item);

    private long ServerHeld(int item)
    {
        Assert.True(_client.Server.Players.TryGet(UserId, out PlayerState player));
        return player.ItemCount(item);
    }

    /// <summary>Cheats the item up past 32 bits, all requests at once, then waits for every reply.</summary>
    private void GrantPast32Bits(int item)
    {
        int seen = _client.Received.OfType<S_CheatAddItem>().Count();
        int needed = (int)((PastInt32 + CheatRules.ItemAmount - 1) / CheatRules.ItemAmount);
        for (int i = 0; i < needed; i++)
            _client.Manager.Send(new C_CheatAddItem { ItemId = item });
        _client.PumpUntil(() => _client.Received.OfType<S_CheatAddItem>().Count() >= seen + needed, needed + " item cheats for " + item);
        Assert.True(Held(item) >= PastInt32);
        Assert.Equal(Held(item), ServerHeld(item));
    }

    [Fact]
    public void A_player_past_32_bits_claims_the_offline_reward_levels_a_growth_line_and_enhances_a_treasure_as_the_server_charges()
    {
        var data = DataManager.instance;
        _client.Manager.TryConn();
        _client.PumpUntil(() => _client.Manager.IsLoginComplete && _client.Received.OfType<S_Offline>().Any()
            && _client.Received.OfType<S_AcquireTreasure>().Any(), "the login");

        GrantPast32Bits(Gold);
        GrantPast32Bits(TrainingCoin);
        // A treasure's own item stops at its table maximum, far below 32 bits.
        Ask<S_CheatAddItem>(new C_CheatAddItem { ItemId = TreasureItem });

        // The offline reward: the popup's gold is what the claim pays, on top of a total past 32 bits.
        Offline offline = data.User.offline;
        Assert.Equal(720, offline.offlineMinutes);
        BigInteger shown = offline.rewardItems[0].countValue;
        Assert.True(shown > 0);
        BigInteger gold = Held(Gold);
        Assert.Equal(ErrCode.Success, Ask<S_OfflineReward>(new C_OfflineReward { WatchedAd = false }).ErrCode);
        Assert.Equal(gold + shown, Held(Gold));
        Assert.Equal(Held(Gold), ServerHeld(Gold));

        // Ten levels of the first base line: the client's ten-level cost is what the server takes.
        Growth line = data.Growth.baseSystem[1]!;
        BigInteger tenLevels = line.levelSystem.CostPlus.CurrentValue;
        Assert.True(line.levelSystem.CostPlusPayable.CurrentValue);
        BigInteger coins = Held(TrainingCoin);
        var trained = Ask<S_BaseTraining>(new C_BaseTraining { TrainId = line.row.Key, TryCount = 10 });
        Assert.Equal((ErrCode.Success, 10), (trained.ErrCode, trained.Level ?? 0));
        Assert.Equal(coins - tenLevels, Held(TrainingCoin));
        Assert.Equal(Held(TrainingCoin), ServerHeld(TrainingCoin));

        // One enhancement of the boxer's first treasure, priced by the client as the server charges it.
        var treasure = data.Treasure[ECharacter.BOXING]!.treasures[11];
        Assert.True(treasure.IsActivate.Value && treasure.CanEnchant.CurrentValue);
        long price = treasure.EnchantCost.CurrentValue;
        int level = treasure.Level.levelValue;
        BigInteger held = Held(TreasureItem);
        var enhanced = Ask<S_TreasureEnhance>(new C_TreasureEnhance { UserTreasureId = treasure.utId });
        Assert.Equal((ErrCode.Success, level + 1), (enhanced.ErrCode, enhanced.Level ?? 0));
        Assert.Equal(held - price, Held(TreasureItem));
        Assert.Equal(Held(TreasureItem), ServerHeld(TreasureItem));
    }
}
#endif
