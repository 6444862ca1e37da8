/*
 * Checks that an ad reward has to be backed by a reported ad, at three depths: the ledger alone,
 * the rule services that spend from it, and the web endpoints that fill it. The first two take the
 * time as an argument, so those tests pass s_now and wait for nothing. The endpoints read a
 * ServerClock, which the last test moves forward by hand. That test posts through Post, builds
 * signed bodies with Callback, and then looks in the WebState ledger to see what was really
 * credited.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Text;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Services;
using global::LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

/// <summary>Watched ads as the ad network reports them: credits a claim can spend, never the client's flag alone.</summary>
public class AdRewardTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private static readonly DateTime s_now = new(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_credit_is_spent_once_expires_and_cannot_be_banked()
    {
        // With room for two credits the third Record is refused, so exactly two spends succeed and
        // the third fails.
        var ledger = new AdViewLedger { MaxCredits = 2, Lifetime = TimeSpan.FromMinutes(10) };
        Assert.False(ledger.TrySpend("u", s_now));
        Assert.True(ledger.Record("u", s_now));
        Assert.True(ledger.Record("u", s_now));
        Assert.False(ledger.Record("u", s_now));
        Assert.False(ledger.Has("other", s_now));
        Assert.True(ledger.TrySpend("u", s_now));
        Assert.True(ledger.TrySpend("u", s_now));
        Assert.False(ledger.TrySpend("u", s_now));

        // Spending both credits made room for this one. It is recorded at 0:00 and already gone at
        // exactly 0:10, so the end of the lifetime does not belong to it.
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
        // No ad was recorded for the owner, so two spends in a row pass only because the purchase
        // stands in for a credit.
        Assert.True(services.HasAd(owner, s_now) && services.SpendAd(owner, s_now) && services.SpendAd(owner, s_now));
        Assert.False(services.HasAd(viewer, s_now) || services.SpendAd(viewer, s_now));
        services.AdViews.Record("viewer", s_now);
        Assert.True(services.HasAd(viewer, s_now));
        // Succeeds after HasAd was asked, which shows that asking uses nothing up; the next spend
        // finds the ledger empty.
        Assert.True(services.SpendAd(viewer, s_now));
        Assert.False(services.SpendAd(viewer, s_now));
    }

    [Fact]
    public void The_ledger_takes_no_more_users_than_its_cap()
    {
        // The cap counts users and not credits: with "a" inside, "b" is refused while "a" may
        // still add a second credit.
        var ledger = new AdViewLedger { MaxUsers = 1 };
        Assert.True(ledger.Record("a", s_now));
        Assert.False(ledger.Record("b", s_now));
        Assert.True(ledger.Record("a", s_now));
    }

    /// <summary>
    /// Calls the endpoint delegate directly, with no listening server. A refused body gives two
    /// nulls, a form answer fills only Successful and a view answer only ViewId, so each assertion
    /// also tells which kind of answer came back.
    /// </summary>
    private static async Task<(string? Successful, string? ViewId)> Post(Func<HttpContext, Task<IResult>> endpoint, string body)
    {
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(body));
        IResult result = await endpoint(context);
        if (result is BadRequest)
            return (null, null);
        object? value = Assert.IsAssignableFrom<IValueHttpResult>(result).Value;
        return ((value as FormAnswer)?.Successful, (value as ViewAnswer)?.ViewId);
    }

    [Fact]
    public async Task Only_the_ad_services_signed_callback_credits_an_ad_once_per_view_and_never_the_clients_word()
    {
        var players = new PlayerStore(null, _ => { });
        // The endpoints turn down ids the store does not hold, as the "stranger" posts show, so
        // the viewer has to exist first.
        players.GetOrCreate("viewer", DateTime.UtcNow);
        var state = new WebState();
        var clock = new ServerClock();
        byte[] secret = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];
        var options = new LocalServerOptions { Log = _ => { }, AdCallbackSecret = secret, AdLeastViewTime = TimeSpan.FromSeconds(5) };
        var forms = new WebForms(options, s_data, players, clock, state);

        // What a client could post of its own: the old unsigned report, a signature made without the secret, junk.
        Assert.Equal((null, null), await Post(forms.AdReward, "{\"userId\":\"viewer\",\"network\":\"primary\",\"placement\":\"p\"}"));
        // User, view id and time are all acceptable here and only the signing key differs, so the
        // "0" must come from the signature.
        AdReport forged = AdReport.Sign(new byte[32], "viewer", "v1", clock.UtcNow);
        Assert.Equal("0", (await Post(forms.AdReward, Callback(forged))).Successful);
        Assert.Equal((null, null), await Post(forms.AdReward, "not json"));
        Assert.False(state.AdViews.Has("viewer", clock.UtcNow));

        // A signed callback counts once; an old one and one for a stranger not at all.
        AdReport signed = AdReport.Sign(secret, "viewer", "v2", clock.UtcNow);
        Assert.Equal("1", (await Post(forms.AdReward, Callback(signed))).Successful);
        Assert.Equal("0", (await Post(forms.AdReward, Callback(signed))).Successful);
        // Rightly signed but ten minutes old. This post and the next use view ids of their own, so
        // the once-per-view rule cannot be what refuses them.
        Assert.Equal("0", (await Post(forms.AdReward, Callback(AdReport.Sign(secret, "viewer", "v3", clock.UtcNow.AddMinutes(-10))))).Successful);
        Assert.Equal("0", (await Post(forms.AdReward, Callback(AdReport.Sign(secret, "stranger", "v4", clock.UtcNow)))).Successful);
        // One spend works and nothing is left, so all the posts above added exactly one credit.
        Assert.True(state.AdViews.TrySpend("viewer", clock.UtcNow));
        Assert.False(state.AdViews.Has("viewer", clock.UtcNow));

        // The ad service stand-in reports a view played long enough, once; a stranger gets no view.
        Assert.Equal(string.Empty, (await Post(forms.AdView, "{\"userId\":\"stranger\"}")).ViewId);
        string view = (await Post(forms.AdView, "{\"userId\":\"viewer\",\"network\":\"primary\",\"placement\":\"p\"}")).ViewId!;
        Assert.Equal(32, view.Length);
        string rewarded = "{\"userId\":\"viewer\",\"viewId\":\"" + view + "\"}";
        // Two seconds is short of the five in AdLeastViewTime, so the report comes too early.
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("0", (await Post(forms.AdViewRewarded, rewarded)).Successful);
        // Opens a new view, so the next check does not depend on what the early report did to the
        // former one.
        view = (await Post(forms.AdView, "{\"userId\":\"viewer\"}")).ViewId!;
        rewarded = "{\"userId\":\"viewer\",\"viewId\":\"" + view + "\"}";
        // Six seconds is long enough, which leaves the wrong user id as the only reason for the
        // refusal below.
        clock.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal("0", (await Post(forms.AdViewRewarded, "{\"userId\":\"other\",\"viewId\":\"" + view + "\"}")).Successful);
        view = (await Post(forms.AdView, "{\"userId\":\"viewer\"}")).ViewId!;
        rewarded = "{\"userId\":\"viewer\",\"viewId\":\"" + view + "\"}";
        clock.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal("1", (await Post(forms.AdViewRewarded, rewarded)).Successful);
        Assert.Equal("0", (await Post(forms.AdViewRewarded, rewarded)).Successful);
        Assert.True(state.AdViews.TrySpend("viewer", clock.UtcNow));
        Assert.False(state.AdViews.Has("viewer", clock.UtcNow));
    }

    /// <summary>
    /// Writes the four fields as JSON strings, the tick count included. Nothing is escaped, so the
    /// ids must hold no quotes or backslashes.
    /// </summary>
    private static string Callback(AdReport report) =>
        $"{{\"userId\":\"{report.UserId}\",\"viewId\":\"{report.ViewId}\",\"at\":\"{report.AtTicks}\",\"signature\":\"{report.Signature}\"}}";
}
