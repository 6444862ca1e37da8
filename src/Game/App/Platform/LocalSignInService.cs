namespace Game.App.Platform;

using System.Text.Json;
using Engine;
using Game.Model.Net.WebApi;

/// <summary>
/// The sign-in service on a desktop: users (guests, and the outside accounts linked to them) are kept by the local
/// server's account service, so two profiles can reach the same user through the same linked account; the
/// profile keeps which user it has signed in. A linked account held by another user is refused as the service
/// refuses it; a server that does not answer fails the request with a non-service error.
/// </summary>
public sealed class LocalSignInService : ISignInService
{
    public const string CurrentUserKey = "LocalSignIn.User";
    public const string CurrentUserFormKey = "LocalSignIn.UserForm";
    public const string GoogleTokenPrefix = "local-google:";

    private readonly Func<GameWebApi> _api;

    public LocalSignInService(Func<GameWebApi> api) => _api = api;

    public SignInUser? CurrentUser
    {
        get
        {
            string id = Prefs.GetString(CurrentUserKey);
            if (string.IsNullOrEmpty(id)) return null;
            AccountRecord? form = null;
            try
            {
                form = JsonSerializer.Deserialize(Prefs.GetString(CurrentUserFormKey, "null"), AccountJsonContext.Default.AccountRecord);
            }
            catch (JsonException)
            {
                // The id alone still reaches the player; the rest comes back with the next answer.
            }
            return form is not null && form.Id == id ? ToUser(form) : new SignInUser(id, string.Empty, true, []);
        }
    }

    public Task<SignInUser> SignInAnonymouslyAsync() =>
        Request(NetWorkConstVal.AccountGuestPath, new Dictionary<string, string>(), signIn: true);

    public Task<SignInUser> SignInWithCredentialAsync(SignInCredential credential) =>
        Subject(credential) is { } subject
            ? Request(NetWorkConstVal.AccountSignInPath, new() { ["provider"] = credential.ProviderId, ["subject"] = subject }, signIn: true)
            : Refused("the credential is not valid");

    public Task<SignInUser> LinkWithCredentialAsync(SignInCredential credential)
    {
        if (Subject(credential) is not { } subject)
            return Refused("the credential is not valid");
        string id = Prefs.GetString(CurrentUserKey);
        return string.IsNullOrEmpty(id)
            ? Refused("no user is signed in")
            : Request(NetWorkConstVal.AccountLinkPath, new() { ["accountId"] = id, ["provider"] = credential.ProviderId, ["subject"] = subject }, signIn: false);
    }

    public Task<SignInUser> UnlinkAsync(string providerId)
    {
        string id = Prefs.GetString(CurrentUserKey);
        return string.IsNullOrEmpty(id)
            ? Refused("this account is not linked")
            : Request(NetWorkConstVal.AccountUnlinkPath, new() { ["accountId"] = id, ["provider"] = providerId }, signIn: false);
    }

    public void SignOut()
    {
        Prefs.DeleteKey(CurrentUserKey);
        Prefs.DeleteKey(CurrentUserFormKey);
    }

    private async Task<SignInUser> Request(string path, Dictionary<string, string> form, bool signIn)
    {
        // The prefs of the loop that asked, whichever thread the answer comes back on.
        IPrefsStore prefs = EngineLoop.Current.Prefs;
        string asked = prefs.GetString(CurrentUserKey);
        AccountReply reply = await _api().PostAccountAsync(path, form)
            ?? throw new IOException("the account service did not answer");
        if (reply.Successful != "1" || reply.Account is not { } account)
        {
            throw reply.Reason == AccountReply.HeldByAnother
                ? new SignInServiceException(SignInServiceException.CredentialAlreadyInUse, "this account is already linked to another user")
                : new SignInServiceException(SignInServiceException.NotAllowed, Refusal(reply.Reason));
        }
        // A link or unlink answered after a sign-out or a switch of user leaves the profile as it is now.
        if (signIn || prefs.GetString(CurrentUserKey) == asked)
        {
            prefs.SetString(CurrentUserKey, account.Id);
            prefs.SetString(CurrentUserFormKey, JsonSerializer.Serialize(account, AccountJsonContext.Default.AccountRecord));
            prefs.Save();
        }
        return ToUser(account);
    }

    private static string Refusal(string reason) => reason switch
    {
        "unknown-account" => "the signed-in user is not known to the account service",
        "not-linked" => "this account is not linked",
        "only-sign-in" => "this account is the only way back into the user",
        "full" => "the account service takes no more users",
        _ => "the account service refused the request",
    };

    private static Task<SignInUser> Refused(string message) =>
        Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, message));

    private static string? Subject(SignInCredential credential) =>
        credential.ProviderId == SignInProviders.Google && credential.IdToken.StartsWith(GoogleTokenPrefix, StringComparison.Ordinal)
            && credential.IdToken.Length > GoogleTokenPrefix.Length
            ? credential.IdToken[GoogleTokenPrefix.Length..]
            : null;

    private static SignInUser ToUser(AccountRecord account) => new(account.Id, account.Name, account.Anonymous, [.. account.Providers]);
}
