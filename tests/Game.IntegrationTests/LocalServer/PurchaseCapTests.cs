using System.Text;
using LocalServer;
using LocalServer.Data;
using LocalServer.Players;
using LocalServer.Rules;
using LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Game.IntegrationTests.LocalServer;

public class PurchaseCapTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    [Fact]
    public async Task Receipts_stop_at_the_cap_while_a_receipt_seen_before_still_answers()
    {
        var players = new PlayerStore(null, _ => { }, maxPurchases: 2);
        PlayerState buyer = players.GetOrCreate("buyer", DateTime.UtcNow);
        var forms = new WebForms(new LocalServerOptions { Log = _ => { } }, s_data, players, new ServerClock(), new WebState());

        Assert.Equal("1", await Verify(forms, "r-1"));
        Assert.Equal("1", await Verify(forms, "r-2"));
        Assert.Equal("0", await Verify(forms, "r-3"));
        Assert.Equal("1", await Verify(forms, "r-1"));
        Assert.Equal(2, buyer.Purchases.Count);
    }

    private static async Task<string?> Verify(WebForms forms, string receipt)
    {
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        context.Request.QueryString = new QueryString("?userId=buyer&price=1200");
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(receipt));
        IResult result = await forms.VerifyPurchase(context);
        object? value = Assert.IsAssignableFrom<IValueHttpResult>(result).Value;
        return value?.GetType().GetProperty("successful")?.GetValue(value) as string;
    }
}
