/*
 * Tests LocalSignInService on a temporary folder that stands for one machine. The accounts in it
 * are shared, while the signed-in user belongs to the profile of the current HeadlessHost: a
 * second service in the same host acts as a restart, and a new host as another profile. The tests
 * read the tasks directly and run no frames, so the service has to finish them without the host's
 * loop.
 */
using Engine;

namespace Game.Tests.App.Title;

/// <summary>The desktop sign-in service: users in one file of the machine, the signed-in one per profile.</summary>
public sealed class LocalSignInServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("signin-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The token is the service's prefix followed by the address. A token without the prefix is
    /// refused, as the "forged" case below shows.
    /// </summary>
    private static SignInCredential Google(string email) => new(SignInProviders.Google, LocalSignInService.GoogleTokenPrefix + email);

    [Fact]
    public void A_guest_stays_signed_in_and_a_linked_google_account_reaches_the_same_user_from_another_profile()
    {
        string id;
        using (new HeadlessHost())
        {
            var service = new LocalSignInService(_folder);
            id = service.SignInAnonymouslyAsync().Result.UserId;
            // A second service under the same host finds the user, so the sign-in was stored and
            // not just held in memory.
            Assert.Equal(id, new LocalSignInService(_folder).CurrentUser?.UserId);
            var linked = service.LinkWithCredentialAsync(Google("me@x")).Result;
            // Linking adds Google to the guest and leaves it anonymous, so there are now two ways
            // to sign in.
            Assert.True(linked.IsAnonymous && linked.HasProvider(SignInProviders.Google));
        }
        using (new HeadlessHost())
        {
            var service = new LocalSignInService(_folder);
            // The folder is the same but the profile is new: the account is known, yet nobody is
            // signed in.
            Assert.Null(service.CurrentUser);
            Assert.Equal(id, service.SignInWithCredentialAsync(Google("me@x")).Result.UserId);
            // An address that no user holds creates a new user and does not fall back to the known
            // one.
            Assert.NotEqual(id, service.SignInWithCredentialAsync(Google("other@x")).Result.UserId);
        }
    }

    [Fact]
    public void Linking_an_account_another_user_holds_is_refused_and_the_only_sign_in_is_never_unlinked()
    {
        using var host = new HeadlessHost();
        var service = new LocalSignInService(_folder);
        service.SignInWithCredentialAsync(Google("taken@x")).Wait();
        // The guest takes over as current user, so the Google account now belongs to somebody
        // else.
        service.SignInAnonymouslyAsync().Wait();

        // Reading Exception does not throw, unlike Result or Wait. It gives an AggregateException,
        // whose first inner one is the service's own.
        var held = Assert.IsType<SignInServiceException>(service.LinkWithCredentialAsync(Google("taken@x")).Exception!.InnerExceptions[0]);
        Assert.Equal(SignInServiceException.CredentialAlreadyInUse, held.ErrorCode);
        Assert.True(service.LinkWithCredentialAsync(new SignInCredential(SignInProviders.Google, "forged")).IsFaulted);

        // A guest may drop its Google account; a Google-only user may not.
        service.LinkWithCredentialAsync(Google("mine@x")).Wait();
        Assert.False(service.UnlinkAsync(SignInProviders.Google).Result.HasProvider(SignInProviders.Google));
        // Back to the user who has Google and nothing else, for whom an unlink would leave no way
        // in.
        service.SignInWithCredentialAsync(Google("taken@x")).Wait();
        Assert.IsType<SignInServiceException>(service.UnlinkAsync(SignInProviders.Google).Exception!.InnerExceptions[0]);
        // The refusal must also leave the user as it was.
        Assert.True(service.CurrentUser!.HasProvider(SignInProviders.Google));
    }

    [Fact]
    public void An_unreadable_store_is_kept_aside_rather_than_overwritten()
    {
        using var host = new HeadlessHost();
        string file = Path.Combine(_folder, "accounts.json");
        File.WriteAllText(file, "{ not json");
        var service = new LocalSignInService(_folder);
        // Signing in has to work in spite of the broken file, by starting with no accounts.
        Assert.NotNull(service.SignInAnonymouslyAsync().Result);
        Assert.Equal("{ not json", File.ReadAllText(file + ".unreadable"));
    }
}
