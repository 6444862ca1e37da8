/*
 * Posts store receipts to `WebForms.VerifyPurchase` and checks who is paid, who is refused and
 * what is logged. `Verify` builds the request in memory and reduces the result to a success flag
 * and a status code, so no web server runs. The tests hold the same `PlayerStore` as the forms and
 * can therefore read the mailboxes and purchase lists directly after an answer. A transaction id
 * is the identity of a purchase: repeated by its own player it is answered as a success without
 * paying again, and from another player it is refused.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Text;
using Game.Shared.Enums;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

public class PurchaseCapTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    [Fact]
    public async Task Receipts_stop_at_the_cap_while_a_receipt_seen_before_still_answers()
    {
        // With a cap of two, the third new receipt is the first to be refused.
        var players = new PlayerStore(null, _ => { }, maxPurchases: 2);
        PlayerState buyer = players.GetOrCreate("buyer", DateTime.UtcNow);
        var forms = new WebForms(new LocalServerOptions { Log = _ => { } }, s_data, players, new ServerClock(), new WebState());

        Assert.Equal(("1", 200), await Verify(forms, "r-1"));
        Assert.Equal(("1", 200), await Verify(forms, "r-2"));
        // A refusal is an HTTP error, so the store keeps the purchase pending rather than the client confirming it.
        Assert.Equal(("0", 409), await Verify(forms, "r-3"));
        Assert.Equal(("1", 200), await Verify(forms, "r-1"));
        Assert.Equal(2, buyer.Purchases.Count);
        // Two accepted receipts at 100 diamonds each make 200; the repeated r-1 answered as a
        // success but would have made it 300 had it paid again.
        Assert.Equal(200, Mailed(buyer, (int)ECurrency.DIAMOND));
    }

    [Fact]
    public async Task A_client_posting_refused_purchases_over_and_over_makes_the_lines_the_log_rate_allows()
    {
        var players = new PlayerStore(null, _ => { }, maxPurchases: 1);
        players.GetOrCreate("buyer", DateTime.UtcNow);
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The first receipt fills the cap of one, so all the later ones are refused, while the log
        // allows two lines a minute.
        var forms = new WebForms(new LocalServerOptions { Log = log.Enqueue, LogLinesPerMinute = 2 }, s_data, players, new ServerClock(), new WebState());

        Assert.Equal(("1", 200), await Verify(forms, "r-0"));
        for (int i = 1; i <= 50; i++)
            Assert.Equal(("0", 409), await Verify(forms, "r-" + i));
        // Fifty refusals leave two lines. The accepted purchase still has its own line, so the
        // limit is not one total over both kinds of message.
        Assert.Equal(2, log.Count(line => line.StartsWith("a purchase was refused", StringComparison.Ordinal)));
        Assert.Single(log, line => line.StartsWith("purchase verified", StringComparison.Ordinal));
    }

    // A store purchase arrives in the mailbox.
    private static long Mailed(PlayerState player, int item) => player.Mails.SelectMany(m => m.Items).Where(i => i.Id == item).Sum(i => i.Cnt);

    [Fact]
    public async Task One_store_transaction_pays_one_player_even_when_posted_for_many_at_once_and_after_a_restart()
    {
        // A real file is needed because the second half opens it again with a new store.
        string file = Path.Combine(TestServers.NewFolder(), "players.db");
        var players = new PlayerStore(file, _ => { });
        players.Open();
        string[] users = [.. Enumerable.Range(0, 8).Select(i => "buyer-" + i)];
        foreach (string user in users)
        {
            PlayerState player = players.GetOrCreate(user, DateTime.UtcNow);
            // The commit is made while holding the player's lock, and it saves each buyer before
            // the posts begin.
            lock (player)
                players.Commit(player);
        }
        var forms = new WebForms(new LocalServerOptions { Log = _ => { } }, s_data, players, new ServerClock(), new WebState());

        // `Task.Run` puts the eight posts on the thread pool so that they can race for the same
        // transaction id.
        var answers = await Task.WhenAll(users.Select(user => Task.Run(() => Verify(forms, "shared", user))));
        // `FindIndex` gives -1 when no answer was a success. The check after the next one demands
        // a refusal at every other index, so exactly one player is paid.
        int paid = Array.FindIndex(answers, a => a == ("1", 200));
        Assert.True(paid >= 0, "nobody was paid");
        Assert.All(answers.Where((_, i) => i != paid), a => Assert.Equal(("0", 409), a));
        // The sum runs over all eight mailboxes, so 100 means one delivery in total, whoever won.
        Assert.Equal(100, users.Sum(u => players.TryGet(u, out PlayerState p) ? Mailed(p, (int)ECurrency.DIAMOND) : 0));
        // Its own player may send it again (the store repeats an unconfirmed purchase); nobody else is paid.
        Assert.Equal(("1", 200), await Verify(forms, "shared", users[paid]));
        // Closed before the file is opened again, so the new store can know the transaction's
        // owner only from what was saved.
        players.Dispose();

        var again = new PlayerStore(file, _ => { });
        again.Open();
        forms = new WebForms(new LocalServerOptions { Log = _ => { } }, s_data, again, new ServerClock(), new WebState());
        // The remainder wraps round to another buyer: if the last one, 7, was paid, this picks 0.
        Assert.Equal(("0", 409), await Verify(forms, "shared", users[(paid + 1) % users.Length]));
        Assert.Equal(("1", 200), await Verify(forms, "shared", users[paid]));
        again.Dispose();
    }

    // Product 11 of the data set: 100 diamonds at 990, no purchase limit.
    private static async Task<(string? Successful, int? Status)> Verify(WebForms forms, string transaction, string user = "buyer")
    {
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        context.Request.QueryString = new QueryString("?userId=" + user + "&price=990");
        string receipt = "{\"store\":\"google\",\"productId\":\"brindle.product.11\",\"transactionId\":\"" + transaction + "\"}";
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(receipt));
        IResult result = await forms.VerifyPurchase(context);
        object? value = Assert.IsAssignableFrom<IValueHttpResult>(result).Value;
        // A result that carries no status code of its own is counted as 200.
        return (Assert.IsType<FormAnswer>(value).Successful, (result as IStatusCodeHttpResult)?.StatusCode ?? 200);
    }
}
