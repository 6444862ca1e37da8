/*
 * Stands in for the sign-in service so that a test decides each outcome. A request calls the
 * matching function property and passes the returned task through Keep, which may record the user
 * before handing that same task back. The functions are read at each call, so a test can swap one
 * between requests.
 */
namespace Game.Tests.App.Title;

using Game.App.Platform;

/// <summary>A sign-in service whose answers the test sets: each request returns the task its function gives.</summary>
public sealed class ScriptedSignIn : ISignInService
{
    public SignInUser? CurrentUser { get; set; }

    public Func<Task<SignInUser>> Anonymous { get; set; } = () => Task.FromResult(new SignInUser("guest-1", "Guest", true, []));

    public Func<SignInCredential, Task<SignInUser>> Credential { get; set; } = c => Task.FromResult(new SignInUser("google-1", "G", false, [c.ProviderId]));

    public Func<SignInCredential, Task<SignInUser>> Link { get; set; } = c => Task.FromResult(new SignInUser("guest-1", "Guest", true, [c.ProviderId]));

    public Func<string, Task<SignInUser>> Unlink { get; set; } = _ => Task.FromResult(new SignInUser("guest-1", "Guest", true, []));

    public int SignOuts { get; private set; }

    public Task<SignInUser> SignInAnonymouslyAsync() => Keep(Anonymous());

    public Task<SignInUser> SignInWithCredentialAsync(SignInCredential credential) => Keep(Credential(credential));

    public Task<SignInUser> LinkWithCredentialAsync(SignInCredential credential) => Keep(Link(credential));

    public Task<SignInUser> UnlinkAsync(string providerId) => Keep(Unlink(providerId));

    public void SignOut()
    {
        SignOuts++;
        CurrentUser = null;
    }

    private Task<SignInUser> Keep(Task<SignInUser> task)
    {
        // Records the user only if the task has already succeeded at the time of the call. A
        // failed, cancelled or still pending task leaves CurrentUser as it was, even if it
        // succeeds later.
        if (task.IsCompletedSuccessfully) CurrentUser = task.Result;
        return task;
    }

    /// <summary>
    /// The token is made already cancelled because Task.FromCanceled throws for one that is not.
    /// </summary>
    public static Task<SignInUser> Cancelled() => Task.FromCanceled<SignInUser>(new CancellationToken(true));

    public static Task<SignInUser> Fails(Exception e) => Task.FromException<SignInUser>(e);
}
