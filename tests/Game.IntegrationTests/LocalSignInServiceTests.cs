/*
 * Drives the desktop sign-in service against a local server that xUnit starts before each test and
 * disposes after it. A test opens a HeadlessHost, builds a service with Service, and passes each
 * returned task to Wait, which runs the host's frames until the answer is in. Refusal does the
 * same for calls that must fail and hands back the exception for its error code. Users outlive a
 * HeadlessHost because they sit on the server, which the first test uses to reach one user from
 * two hosts.
 */
namespace Game.IntegrationTests;

using Engine;
using Engine.Web;
using Game.App.Platform;
using Game.Model.Net.WebApi;
using global::LocalServer;

/// <summary>The desktop sign-in service against the local server's account service: users on the server, the signed-in one per profile.</summary>
public sealed class LocalSignInServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Ends in the same 182 that the server options are given, so the two change together.
    /// </summary>
    private const string Host = "127.0.0.182";
    private LocalServerHost _server = null!;

    public async Task InitializeAsync() => _server = await LocalServerHost.StartAsync(TestServers.Options(182));

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Builds a new web API and service on each call, so two services in a test share no object
    /// state. Passing a port replaces the server's own, which lets a test aim at one that refuses
    /// connections.
    /// </summary>
    private LocalSignInService Service(int? port = null)
    {
        var api = new GameWebApi(() => Host, () => new PinnedCertificatePolicy(_server.CertificateSha256))
        {
            Port = port ?? _server.WebPort,
            Timeout = TimeSpan.FromSeconds(5),
        };
        return new LocalSignInService(() => api);
    }

    private static SignInCredential Google(string email) => new(SignInProviders.Google, LocalSignInService.GoogleTokenPrefix + email);

    // The answers come back through the loop's frames, as in the game.
    private static T Wait<T>(HeadlessHost host, Task<T> task)
    {
        Pump.Until(() => task.IsCompleted, host.RunFrame, "the answer");
        // GetResult rethrows the task's own exception instead of an AggregateException, which
        // Refusal needs because Assert.Throws accepts the exact type alone.
        return task.GetAwaiter().GetResult();
    }

    private static T Refusal<T>(HeadlessHost host, Task<SignInUser> task)
        where T : Exception => Assert.Throws<T>(() => Wait(host, task));

    [Fact]
    public void A_guest_stays_signed_in_and_a_linked_google_account_reaches_the_same_user_from_another_profile()
    {
        string id;
        using (var host = new HeadlessHost())
        {
            var service = Service();
            id = Wait(host, service.SignInAnonymouslyAsync()).UserId;
            Assert.StartsWith("local-", id);
            // A second service instance sees the same user, so the sign-in is kept outside the
            // service object.
            Assert.Equal(id, Service().CurrentUser?.UserId);
            var linked = Wait(host, service.LinkWithCredentialAsync(Google("me@x")));
            // Linking adds Google beside the guest sign-in: the user is still anonymous
            // afterwards.
            Assert.True(linked.IsAnonymous && linked.HasProvider(SignInProviders.Google));
            Assert.True(service.CurrentUser!.HasProvider(SignInProviders.Google));
            service.SignOut();
            Assert.Null(service.CurrentUser);
        }
        using (var host = new HeadlessHost())
        {
            var service = Service();
            Assert.Null(service.CurrentUser);
            Assert.Equal(id, Wait(host, service.SignInWithCredentialAsync(Google("me@x"))).UserId);
            Assert.Equal(id, service.CurrentUser?.UserId);
            // An address not linked to anyone signs in as a different user.
            Assert.NotEqual(id, Wait(host, service.SignInWithCredentialAsync(Google("other@x"))).UserId);
        }
    }

    [Fact]
    public void Linking_an_account_another_user_holds_is_refused_and_the_only_sign_in_is_never_unlinked()
    {
        using var host = new HeadlessHost();
        var service = Service();
        // Makes a user who holds taken@x; the guest sign-in that follows then replaces it as the
        // current user.
        Wait(host, service.SignInWithCredentialAsync(Google("taken@x")));
        Wait(host, service.SignInAnonymouslyAsync());

        Assert.Equal(SignInServiceException.CredentialAlreadyInUse, Refusal<SignInServiceException>(host, service.LinkWithCredentialAsync(Google("taken@x"))).ErrorCode);
        // The token lacks GoogleTokenPrefix, so it is refused as NotAllowed, not as already in
        // use.
        Assert.Equal(SignInServiceException.NotAllowed, Refusal<SignInServiceException>(host, service.LinkWithCredentialAsync(new SignInCredential(SignInProviders.Google, "forged"))).ErrorCode);

        // A guest may drop its Google account; a Google-only user may not.
        Wait(host, service.LinkWithCredentialAsync(Google("mine@x")));
        Assert.False(Wait(host, service.UnlinkAsync(SignInProviders.Google)).HasProvider(SignInProviders.Google));
        Assert.False(service.CurrentUser!.HasProvider(SignInProviders.Google));
        Wait(host, service.SignInWithCredentialAsync(Google("taken@x")));
        Assert.Equal(SignInServiceException.NotAllowed, Refusal<SignInServiceException>(host, service.UnlinkAsync(SignInProviders.Google)).ErrorCode);
        Assert.True(service.CurrentUser!.HasProvider(SignInProviders.Google));
    }

    [Fact]
    public void A_server_that_does_not_answer_fails_the_sign_in_and_keeps_the_profile_signed_out()
    {
        using var host = new HeadlessHost();
        // Held until the test ends, so the port keeps refusing while the service tries it.
        using var refusing = TestServers.RefusingPort(System.Net.IPAddress.Parse(Host), out int closed);
        var service = Service(closed);
        Refusal<IOException>(host, service.SignInAnonymouslyAsync());
        Assert.Null(service.CurrentUser);
    }
}
