using System.Text;
using LocalServer;
using LocalServer.Data;
using LocalServer.Players;
using LocalServer.Rules;
using LocalServer.Services;
using LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Game.IntegrationTests.LocalServer;

/// <summary>Watched ads as the ad network reports them: credits a claim can spend, never the client's flag alone.</summary>
public class AdRewardTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private static readonly DateTime s_now = new(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_credit_is_spent_once_expires_and_cannot_be_banked()
    {
        var ledger = new AdViewLedger { MaxCredits = 2, Lifetime = TimeSpan.FromMinutes(10) };
        Assert.False(ledger.TrySpend("u", s_now));
        Assert.True(ledger.Record("u", s_now));
        Assert.True(ledger.Record("u", s_now));
        Assert.False(ledger.Record("u", s_now));
        Assert.False(ledger.Has("other", s_now));
        Assert.True(ledger.TrySpend("u", s_now));
        Assert.True(ledger.TrySpend("u", s_now));
        Assert.False(ledger.TrySpend("u", s_now));

        Assert.True(ledger.Record("u", s_now));
        Assert.False(ledger.Has("u", s_now.AddMinutes(10)));
        Assert.False(ledger.TrySpend("u", s_now.AddMinutes(10)));
        Assert.False(ledger.Record(string.Empty, s_now));
    }

    [Fact]
    public void An_ad_claim_costs_an_owner_of_the_ad_removal_nothing_and_anyone_else_one_reported_ad()
    {
        var services = RuleTestData.Services();
        var owner = new PlayerState { UserId = "owner", AdPurchased = true };
        var viewer = new PlayerState { UserId = "viewer" };
        Assert.True(services.HasAd(owner, s_now) && services.SpendAd(owner, s_now) && services.SpendAd(owner, s_now));
        Assert.False(services.HasAd(viewer, s_now) || services.SpendAd(viewer, s_now));
        services.AdViews.Record("viewer", s_now);
        Assert.True(services.HasAd(viewer, s_now));
        Assert.True(services.SpendAd(viewer, s_now));
        Assert.False(services.SpendAd(viewer, s_now));
    }

    [Fact]
    public void The_ledger_takes_no_more_users_than_its_cap()
    {
        var ledger = new AdViewLedger { MaxUsers = 1 };
        Assert.True(ledger.Record("a", s_now));
        Assert.False(ledger.Record("b", s_now));
        Assert.True(ledger.Record("a", s_now));
    }

    [Theory]
    [InlineData("{\"userId\":\"viewer\",\"network\":\"primary\",\"placement\":\"p\"}", "1", true)]
    [InlineData("{\"userId\":\"stranger\",\"network\":\"primary\",\"placement\":\"p\"}", "0", false)]
    [InlineData("{\"userId\":\"\"}", null, false)]
    [InlineData("not json", null, false)]
    public async Task The_web_api_counts_reports_of_known_players_only(string body, string? answer, bool counted)
    {
        var players = new PlayerStore(null, _ => { });
        players.GetOrCreate("viewer", DateTime.UtcNow);
        var state = new WebState();
        var clock = new ServerClock();
        var forms = new WebForms(new LocalServerOptions { Log = _ => { } }, s_data, players, clock, state);
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(body));
        IResult result = await forms.AdReward(context);
        if (answer is null)
        {
            Assert.IsType<BadRequest>(result);
        }
        else
        {
            object? value = Assert.IsAssignableFrom<IValueHttpResult>(result).Value;
            Assert.Equal(answer, value?.GetType().GetProperty("successful")?.GetValue(value) as string);
        }
        Assert.Equal(counted, state.AdViews.Has("viewer", clock.UtcNow));
    }
}
