/*
 * Plays one long shopping session of a headless client against a server in the same process. The
 * constructor builds the engine and the network manager and wraps the registered packet handlers,
 * so that handled messages pile up in _received; InitializeAsync then starts the server, and the
 * test connects. Requests go out as HTTP receipts, through the client's own shop, mail and pass
 * objects, or as a packet built by hand, and the pumping helpers run engine frames until the
 * answer is in that list. The steps share one account, so balances and skip counts build on the
 * steps before.
 */
namespace Game.IntegrationTests;

using System.Net;
using System.Text;
using System.Text.Json;
using Engine;
using Game.App;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Data.Pass;
using Game.Model.Data.Shop;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Shell.Manager;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;
using TestSupport;

/// <summary>
/// The client's shop, gachas and passes against the local server on 127.0.0.168: diamonds bought with a store
/// receipt verified through the web API (granted once however often it is sent), gold bought with diamonds,
/// ten draws from each gacha and a level reward, and a store-bought pass whose free and paid rewards are taken.
/// </summary>
public sealed class ShopFlowTests : IAsyncLifetime
{
    private const string UserId = "shopper";
    private const int Gold = 1;
    private const int Diamond = 2;
    private const int BoxerPass = 3;

    /// <summary>
    /// Holds messages in the order they were handled and is never cleared, so a wait for a later
    /// message of the same type has to skip the earlier ones.
    /// </summary>
    private readonly List<IMessage> _received = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _log = new();
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private readonly string _state = TestServers.NewFolder();
    private LocalServerHost _server = null!;
    private HttpClient _web = null!;

    public ShopFlowTests()
    {
        _engine = new HeadlessHost();
        LoopTables.Install(_engine.Loop, ShippedTables.NewSet());
        GameComposition.Program.Install(_engine.Loop);
        CommonConst.Update();

        // The products and gachas send through the network manager's instance: it is this one, made first.
        Prefs.SetString("ServerType", "Local");
        // Ends in the same 168 that InitializeAsync gives to TestServers.Options; the two must
        // change together or the client looks for its server at another address.
        NetworkManager.LocalHost = "127.0.0.168";
        _manager = new SceneObject("network").AddComponent<NetworkManager>();
        DataManager.instance.Init();
        var packets = new PacketManager(PacketHandler.Register);
        foreach (ushort id in packets.RegisteredIds)
        {
            var original = packets.GetPacketHandler(id);
            packets.SetHandler((MsgId)id, (session, message) =>
            {
                // The original handler runs before the message is recorded, so a test that sees
                // the message can check at once what the handler changed in the client's data.
                original?.Invoke(session, message);
                _received.Add(message);
            });
        }
        _manager.UseRegistry(packets, new PacketQueue());
        _manager.UUID = UserId;
        // Records each draw's outcome in Shown, where the test reads the latest entry as
        // Shown[^1]; the fourth argument is dropped.
        PacketHandlerLinks.Current.ShowGachaResult = (type, results, newKeys, _) => Shown.Add((type, results, newKeys));
    }

    private List<(EGatcha Type, List<int> Results, List<int> NewKeys)> Shown { get; } = [];

    public async Task InitializeAsync()
    {
        _server = await TestServers.StartForClient(TestServers.Options(168, _state, _log));
        _web = TestServers.PinnedClient(_server.CertificateSha256);
    }

    public async Task DisposeAsync()
    {
        IApplicationLifetime lifetime = _engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        // A static setting outlives this test object, so it is put to Live here. The engine is
        // then disposed before the server, which keeps the server up until its client is gone.
        NetworkManager.ServerType = ServerType.Live;
        _engine.Dispose();
        _web.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Returns the message of type T at position skip, counted from zero, and runs frames until it
    /// exists: skip 1 waits for the second. A message that is already in the list satisfies the
    /// wait without a new one. A failure carries the type's name and the server's log.
    /// </summary>
    private T PumpUntil<T>(int skip = 0)
        where T : class, IMessage
    {
        T? found = null;
        Pump.Until(() => (found = _received.OfType<T>().Skip(skip).FirstOrDefault()) is not null, _engine.RunFrame, typeof(T).Name,
            () => "server log: " + string.Join(" | ", _log), () => _manager.isDisconnected ? "play stopped" : null);
        return found!;
    }

    /// <summary>
    /// The count is taken before the request goes out, so an older answer cannot be mistaken for
    /// the new one: at the second mail claim one S_MailReceive is already held, seen is 1, and the
    /// second is returned.
    /// </summary>
    private T After<T>(Action request)
        where T : class, IMessage
    {
        int seen = _received.OfType<T>().Count();
        request();
        return PumpUntil<T>(seen);
    }

    /// <summary>
    /// Posts a receipt built from the product's table row and returns only the HTTP status. What
    /// the purchase grants reaches the client as game messages, so callers pump for those
    /// afterwards. The key must exist in the product table.
    /// </summary>
    private async Task<HttpStatusCode> VerifyAsync(int productKey, string transactionId)
    {
        RowProduct row = Tables.Product.Get(productKey)!;
        string receipt = JsonSerializer.Serialize(new { store = "google", productId = row.IAPKey_Google, transactionId }, TestJson.Options);
        using var content = new StringContent(receipt, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await _web.PostAsync(new Uri(_server.WebBaseAddress, $"api/verify-purchase?userId={UserId}&price={row.GooglePrice}"), content);
        return response.StatusCode;
    }

    private long Count(int item) => (long)DataManager.instance.Inventory.GetItemCount(item);

    [Fact]
    public async Task A_verified_purchase_pays_once_then_items_buy_gold_ten_draws_come_from_each_gacha_and_a_bought_pass_pays_both_tracks()
    {
        var data = DataManager.instance;
        var shop = data.Shop;
        _manager.TryConn();
        PumpUntil<S_Offline>();
        PumpUntil<S_StaticPass>();
        Assert.Equal(0, Count(Diamond));

        // 6500 diamonds from the store: the purchase counts at once and its diamonds wait in the mailbox; the same
        // receipt again grants nothing.
        var diamonds = shop.shops[EShop.CASH].products.Single(p => p.row.Key == 14);
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync(14, "order-1"));
        PumpUntil<S_SyncPurchaseRecord>();
        PumpUntil<S_MailUpdatedNotify>();
        Assert.Equal((0L, 1L), (Count(Diamond), diamonds.purchaseCount.Value));
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync(14, "order-1"));
        Assert.True(_server.Players.TryGet(UserId, out PlayerState player));
        // The server can work on this player at the same time, so its state is read under the
        // player's lock.
        lock (player)
            Assert.Equal((0L, 1, 1), (player.ItemCount(Diamond), player.Purchases.Count, player.Mails.Count));
        // Gives a second grant time to arrive; without these frames the two Single checks could
        // pass only because nothing more had been handled yet.
        for (int i = 0; i < 20; i++)
            _engine.RunFrame();
        Assert.Single(_received.OfType<S_SyncPurchaseRecord>());
        Assert.Single(_received.OfType<S_MailUpdatedNotify>());
        var claimed = After<S_MailReceive>(() => data.Mail.ReceiveAll());
        Assert.Equal((ErrCode.Success, 0), (claimed.ErrCode, claimed.MailList.Count));
        Assert.Equal(6500, Count(Diamond));

        // Gold for 50 diamonds, through the product's own request.
        var pouch = shop.shops[EShop.NON_INAPP].products.Single(p => p.row.Key == 17);
        var paid = After<S_PayWithItem>(() => pouch.RequestPurchaseWithItem(false));
        Assert.Equal(ErrCode.Success, paid.ErrCode);
        // Skips the record sent for the diamond purchase and waits for the one that follows it.
        PumpUntil<S_SyncPurchaseRecord>(1);
        Assert.Equal((6450L, 20_000L, 1L), (Count(Diamond), Count(Gold), pouch.purchaseCount.Value));

        // Ten draws from each gacha: 500 diamonds each, every result owned, the avatar gacha at its second level.
        foreach (EGatcha type in new[] { EGatcha.AVATAR, EGatcha.SKILL })
        {
            var gatcha = shop.gatchas[type];
            if (type == EGatcha.AVATAR)
                Assert.Equal(ErrCode.Success, After<S_DrawAvatar>(() => gatcha.RequestDraw(10)).ErrCode);
            else
                Assert.Equal(ErrCode.Success, After<S_DrawSkill>(() => gatcha.RequestDraw(10)).ErrCode);
            Assert.Equal(10, gatcha.count.Value);
            var (shownType, results, newKeys) = Shown[^1];
            Assert.Equal((type, 10), (shownType, results.Count));
            // Draws can repeat a key, so the results are made distinct and both sides sorted:
            // draws of 5, 9 and 5 would need new keys 5 and 9.
            Assert.Equal(results.Distinct().Order(), newKeys.Order());
            foreach (int key in results)
            {
                if (type == EGatcha.AVATAR)
                    Assert.True(data.Avatar.Find(key)!.IsHave.Value);
                else
                    Assert.True(data.Skill[Tables.Skill.Get(key)!.Character]!.All[key].isOwn.Value);
            }
            Assert.True(UIManager.instance.isCanEscape);
            // The draws count on the server's mission counter of the gacha, which the client follows.
            var kind = type == EGatcha.AVATAR ? EMission.GACHA_AVA : EMission.GACHA_SKILL;
            // The avatar round accepts the first of these messages; the skill round needs a
            // second, since the first is still in the list.
            PumpUntil<S_SyncMissionDataCollect>(type == EGatcha.AVATAR ? 0 : 1);
            Assert.Equal(10, data.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, ECycle.NONE).Value);
        }
        Assert.Equal(6450 - 1000, Count(Diamond));
        Assert.Equal(2, shop.gatchas[EGatcha.AVATAR].level.Value);
        var reward = After<S_DrawAvatarReward>(() => _manager.Send(new C_DrawAvatarReward()));
        Assert.Equal((ErrCode.Success, 2), (reward.ErrCode, shop.gatchas[EGatcha.AVATAR].rewardLevel.Value));
        Assert.Equal(6450 - 1000 + 100, Count(Diamond));
        // The level's reward was just taken, so the same request is now refused.
        Assert.Equal(ErrCode.DrawAvatarRewardConditionNotMet, After<S_DrawAvatarReward>(() => _manager.Send(new C_DrawAvatarReward())).ErrCode);

        // The boxer pass bought with a receipt, then every reward its progress reached, free and paid.
        var pass = data.Pass.passes[BoxerPass];
        Assert.False(pass.isPurchased.Value);
        // 1500 boxer kills on the server's lifetime counter.
        lock (player)
        {
            // Adds the kills directly on the server instead of fighting for them, and commits
            // within the same lock, so no other holder of the lock sees them uncommitted.
            _server.Rules!.Services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, 1500);
            _server.Players.Commit(player);
        }
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync(pass.row.ProductKey, "order-2"));
        PumpUntil<S_MailUpdatedNotify>(1);
        Assert.False(pass.isPurchased.Value);
        // Taking its mail unlocks the pass.
        var passMail = After<S_MailReceive>(() => data.Mail.ReceiveAll());
        Assert.Equal(pass.row.Key, passMail.PassId);
        Assert.True(pass.isPurchased.Value);
        // Read after the mail is taken, so that the rewards alone account for the difference
        // checked below.
        long diamondsBefore = Count(Diamond);
        var taken = After<S_PassReward>(() => pass.RequestAllReward());
        // Both records read "11", one mark for each of the two steps that the lists below then
        // hold as 1 and 2.
        Assert.Equal((ErrCode.Success, "11", "11"), (taken.ErrCode, taken.RewardRecord, taken.AdRewardRecord));
        Assert.Equal([1, 2], pass.rewardList);
        Assert.Equal([1, 2], pass.rewardPlusList);
        // Free: 1000 gold and 200 coins; paid: 50 and 100 diamonds (the product's own 100 came with the purchase).
        Assert.Equal(diamondsBefore + 150, Count(Diamond));
        Assert.Equal(20_000 + 1000, Count(Gold));
        // Step 3 is not among the steps just taken; the refusal must leave the list of taken
        // rewards as it was.
        var again = After<S_PassReward>(() => pass.RequestReward(3));
        Assert.Equal(ErrCode.ParamErr, again.ErrCode);
        Assert.Equal([1, 2], pass.rewardList);
        // The refused requests above must not have cost the client its connection.
        Assert.False(_manager.isDisconnected);
    }
}
