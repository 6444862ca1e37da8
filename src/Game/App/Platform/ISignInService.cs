namespace Game.App.Platform;

/// <summary>
/// The outside sign-in service. Every request ends as a task that is completed, cancelled or faulted (an
/// aggregate whose first inner error may be a <see cref="SignInServiceException"/>); callers poll it once per frame.
/// </summary>
public interface ISignInService
{
    /// <summary>The signed-in user, kept from earlier runs; null when signed out.</summary>
    SignInUser? CurrentUser { get; }

    Task<SignInUser> SignInAnonymouslyAsync();

    Task<SignInUser> SignInWithCredentialAsync(SignInCredential credential);

    Task<SignInUser> LinkWithCredentialAsync(SignInCredential credential);

    Task<SignInUser> UnlinkAsync(string providerId);

    void SignOut();
}
