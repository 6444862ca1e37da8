/*
 * Drives the client's own purchase call against an in-process server, to show that a receipt
 * passes at the table price and is recorded once however often it is sent. InitializeAsync starts
 * the server and creates the player; Verify then builds a client pinned to that server's
 * certificate and runs engine frames until the answer is in. The test sends the same receipt three
 * times, so its steps depend on their order.
 */
namespace Game.IntegrationTests.LocalServer;

using Engine;
using Game.App.Purchase;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer;

/// <summary>The desktop store's receipts as the client sends them to the local server's purchase check on 127.0.0.198.</summary>
public sealed class StoreReceiptCheckTests : IAsyncLifetime
{
    private readonly HeadlessHost _engine = new();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(198);
        options.SavePlayers = false;
        _server = await LocalServerHost.StartAsync(options);
        _server.Players.GetOrCreate("buyer-9", DateTime.UtcNow);
    }

    public async Task DisposeAsync()
    {
        _engine.Dispose();
        await _server.DisposeAsync();
    }

    private bool Verify(string user, long price, string receipt)
    {
        var pin = new Engine.Web.PinnedCertificatePolicy(_server.CertificateSha256);
        var api = new GameWebApi(() => "127.0.0.198", () => pin) { Port = _server.WebPort };
        var task = api.VerifyPurchaseAsync(user, price, receipt);
        // The call is pumped by engine frames instead of awaited; once it has completed, GetResult
        // does not block and rethrows the call's own exception unwrapped.
        Pump.Until(() => task.IsCompleted, _engine.RunFrame, "the check's answer");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_receipt_is_verified_at_the_table_price_once_and_never_at_a_price_the_client_makes_up()
    {
        var row = _server.Data.Table<TableProduct>().First(r => r.PaymentType == EPayType.PAY);
        string id = row.IAPKey_Google!.ToLowerInvariant();
        string receipt = LocalStore.Receipt(id, Guid.NewGuid().ToString("N"));

        // The wrong price goes first with the same receipt, so the pass after it also shows that a
        // refusal does not use the transaction up.
        Assert.False(Verify("buyer-9", 1, receipt));
        Assert.True(Verify("buyer-9", row.GooglePrice, receipt));
        // The store delivers an unconfirmed purchase again: the check answers alike and grants nothing more.
        Assert.True(Verify("buyer-9", row.GooglePrice, receipt));
        Assert.True(_server.Players.TryGet("buyer-9", out var player));
        lock (player) Assert.Single(player.Purchases);

        Assert.False(Verify("nobody", row.GooglePrice, LocalStore.Receipt(id, "t-2")));
        Assert.False(Verify("buyer-9", row.GooglePrice, "not a receipt"));
    }
}
