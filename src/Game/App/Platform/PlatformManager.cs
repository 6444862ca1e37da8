/*
 * Turns a user of the sign-in service into a logged-in player and manages the outside accounts
 * tied to that user. Init takes the services from PlatformLinks and must come first, because
 * signing in, linking, unlinking and signing out are refused until IsInitialized is set. Login
 * obtains a credential, or none for a guest, signs in with it and passes through OnLoginCallBack
 * to the web API login, which sets isLogin. Link shares the credential steps but ends in
 * OnLinkCallBack without a web API login. The waiting is done in routines that poll a task, and
 * the Google and Apple tokens travel between steps in fields.
 */
namespace Game.App.Platform;

using System.Collections;
using System.Text;
using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Core.Localize;
using Game.Model.Core.Singleton;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.UI.Shell.Manager;
using Protocol;

/// <summary>
/// Signs the player in: a guest or an outside account at the sign-in service, whose user id becomes the
/// game's account id, then the login at the web API. Also links and unlinks outside accounts, and offers the
/// forced update and the maintenance notice. Every callback runs once, on the main thread.
/// </summary>
public sealed class PlatformManager : SingletonComponent<PlatformManager>
{
    /// <summary>
    /// Set once a sign-in has yielded a user; Init tests just the key's presence, so the stored
    /// value 1 carries no meaning of its own.
    /// </summary>
    public const string HasRunBeforeKey = "HasRunBefore";
    public const string DuplicateLinkKey = "DUPLICATE_LINK";
    /// <summary>
    /// Marker that LinkMessage returns for an account held by another user. OnLinkCallBack
    /// recognises it by string comparison and replaces it with localized text, so both places must
    /// keep using this constant.
    /// </summary>
    public const string DuplicateLink = "DUPLICATE_LINK";

    /// <summary>
    /// Gate for the public account methods. Without a kept user it opens at the end of Init; with
    /// one it opens when the quick login calls back.
    /// </summary>
    public bool IsInitialized { get; private set; }
    public bool isAuthFromApiServer { get; private set; }
    public bool isLogin { get; private set; }

    public string webClientId = string.Empty;
    /// <summary>
    /// Written by GoogleRoutine just before it reports success and read by GoogleCredential inside
    /// that callback. The two Apple fields below work the same way.
    /// </summary>
    private string googleIdToken = string.Empty;
    private string appleIdToken = string.Empty;
    private string authorizationCode = string.Empty;
    /// <summary>
    /// Null until Init. The routines dereference it with "!" because the public methods that start
    /// them have already checked it.
    /// </summary>
    private ISignInService? auth;
    private IAppleSignIn? appleAuth;

    private static PlatformLinks Links => PlatformLinks.Current;

    public override void Init()
    {
        isLogin = false;
        auth = Links.SignIn;
        webClientId = Links.WebClientId;
        appleAuth = Links.Apple;
        if (auth.CurrentUser is not null)
        {
            // A kept user is accepted only together with the mark of an earlier sign-in in these
            // prefs. Without the mark the user is signed out, and the player starts from the
            // choice of account.
            if (Prefs.HasKey(HasRunBeforeKey))
            {
                DebugLog.Log("Login User Data Exist - Quick Login");
                // IsInitialized is set from the callback, so Login stays refused while this quick
                // login is still running. The callback ignores its argument: a false result also
                // opens the gate.
                OnLoginCallBack(true, _ => IsInitialized = true, null);
                return;
            }
            auth.SignOut();
        }
        DebugLog.Log("Login User Info Null");
        IsInitialized = true;
    }

    /// <summary>
    /// The Apple sign-in delivers its results from its own Update. Without this call the task
    /// awaited in AppleRoutine would run into the time-out.
    /// </summary>
    protected override void Update() => appleAuth?.Update();

    public void Login(EAccountLinkType linkType, Action<bool> callback)
    {
        if (!IsInitialized || auth is null)
        {
            DebugLog.Log("PlatformManager's Not Initialized");
            return;
        }
        if (isLogin)
        {
            DebugLog.Log("Already Login Complete");
            return;
        }
        // With a user already present, linkType is not looked at: the sign-in service is skipped
        // and just the web API login is run.
        if (auth.CurrentUser is not null)
        {
            DebugLog.Log("Current User Not Null");
            OnLoginCallBack(true, callback, null);
            return;
        }
        switch (linkType)
        {
            case EAccountLinkType.GUEST:
                StartRoutine(GuestLoginRoutine(callback));
                break;
            case EAccountLinkType.GOOGLE:
                // The credential is built inside the callback because the token field is filled
                // only by then. A failed chooser passes null, which the next routine treats as an
                // attempt that ended without a message.
                CallGoogleSignIn(ok => StartRoutine(LoginWithCredentialRoutine(linkType, ok ? GoogleCredential() : null, callback)));
                break;
            case EAccountLinkType.APPLE:
                SignInWithApple(ok => StartRoutine(LoginWithCredentialRoutine(linkType, ok ? AppleCredential() : null, callback)));
                break;
            case EAccountLinkType.GAMECENTER:
                // Two routines in a row: the first fetches the credential and hands it over
                // directly, with no field in between, and the second signs in with it.
                StartRoutine(GameCenterCredential(credential => StartRoutine(LoginWithCredentialRoutine(linkType, credential, callback))));
                break;
        }
    }

    public void Link(EAccountLinkType linkType, Action<bool> callback)
    {
        if (!IsInitialized || auth is null)
        {
            DebugLog.Log("PlatformManager's Not Initialized");
            callback(false);
            return;
        }
        // Linking adds an account to the present user, so there must be one; Login is the way to
        // get it.
        if (auth.CurrentUser is null)
        {
            DebugLog.Log("Current User is NULL");
            callback(false);
            return;
        }
        switch (linkType)
        {
            case EAccountLinkType.GUEST:
                DebugLog.Log("Guest Login Not Support Unlink");
                callback(false);
                break;
            case EAccountLinkType.GOOGLE:
                CallGoogleSignIn(ok => StartRoutine(LinkWithCredentialRoutine(linkType, ok ? GoogleCredential() : null, callback)));
                break;
            case EAccountLinkType.APPLE:
                SignInWithApple(ok => StartRoutine(LinkWithCredentialRoutine(linkType, ok ? AppleCredential() : null, callback)));
                break;
            case EAccountLinkType.GAMECENTER:
                StartRoutine(GameCenterCredential(credential => StartRoutine(LinkWithCredentialRoutine(linkType, credential, callback))));
                break;
        }
    }

    public void Unlink(EAccountLinkType linkType, Action<bool> callback)
    {
        if (!IsInitialized || auth is null)
        {
            DebugLog.Log("PlatformManager's Not Initialized");
            callback(false);
            return;
        }
        if (auth.CurrentUser is not { } user)
        {
            DebugLog.Log("Current User is NULL");
            callback(false);
            return;
        }
        // Google and Apple are the providers that can be unlinked. Game Center can be linked but
        // maps to null here, as does a guest, and both are refused below.
        string? provider = linkType switch
        {
            EAccountLinkType.GOOGLE => SignInProviders.Google,
            EAccountLinkType.APPLE => SignInProviders.Apple,
            _ => null,
        };
        if (provider is null)
        {
            DebugLog.Log("UnlinkAsync Not Support : {0}", linkType);
            callback(false);
            return;
        }
        // A user that is no guest and has this account alone would have no way back in.
        if (!user.IsAnonymous && user.ProviderIds.Count <= 1)
        {
            // For example, a non-guest with one provider is refused here, one with two goes on to
            // the request, and a guest goes on whatever the count.
            DebugLog.LogError("UnlinkAsync refused: it is the only sign-in of this user");
            // The caller receives false from the popup's callback, not before this method returns.
            UIManager.instance.OpenErrorPopup(UnlinkOnlyText, () => callback(false));
            return;
        }
        StartRoutine(UnlinkRoutine(provider, callback));
    }

    public const string UnlinkOnlyText = "Error : this account is the only way back into your progress; link another one first.";

    /// <summary>
    /// Answers from the current user's data without a request. GUEST counts as linked while the
    /// user is anonymous, and Game Center falls to the default, which is false.
    /// </summary>
    public bool IsLinked(EAccountLinkType linkType)
    {
        if (!IsInitialized || auth?.CurrentUser is not { } user)
            return false;
        switch (linkType)
        {
            case EAccountLinkType.APPLE: return user.HasProvider(SignInProviders.Apple);
            case EAccountLinkType.GOOGLE: return user.HasProvider(SignInProviders.Google);
            case EAccountLinkType.GUEST: return user.IsAnonymous;
            default:
                DebugLog.Log("Link Not Support : {0}", linkType);
                return false;
        }
    }

    public void Logout()
    {
        if (!IsInitialized || auth is null)
        {
            DebugLog.Log("PlatformManager's Not Initialized");
            return;
        }
        if (auth.CurrentUser is null)
        {
            DebugLog.Log("Current User is NULL");
            return;
        }
        auth.SignOut();
    }

    public void ForceUpdate()
    {
        DebugLog.Log("Force Update");
        // The store page has to be opened before the quit, which ends the application.
        Platform.UrlOpener.Open(Links.StorePage);
        UtillTool.QuitApplication();
    }

    public void OnMaintenanceProcess() => StartRoutine(MaintenanceRoutine());

    // ---- sign-in ----

    private IEnumerator GuestLoginRoutine(Action<bool> callback)
    {
        var task = auth!.SignInAnonymouslyAsync();
        yield return Await(task);
        // A timed-out task is neither successful nor cancelled, so it lands in the last branch,
        // where FirstError gives null and the fixed text is shown. A cancellation fails without a
        // popup.
        if (task.IsCompletedSuccessfully)
            OnLoginCallBack(true, callback, null);
        else if (task.IsCanceled)
            OnLoginCallBack(false, callback, null);
        else
            OnLoginCallBack(false, callback, FirstError(task) is { } e ? e.Message : "Error : the sign-in did not answer");
    }

    private IEnumerator LoginWithCredentialRoutine(EAccountLinkType linkType, SignInCredential? credential, Action<bool> callback)
    {
        if (credential is null)
        {
            OnLoginCallBack(false, callback, null);
            yield break;
        }
        var task = auth!.SignInWithCredentialAsync(credential);
        yield return Await(task);
        string prefix = Prefix(linkType);
        // Cancellation is tested first because a cancelled task is also "not completed
        // successfully" and would otherwise be logged as a failure.
        if (task.IsCanceled)
        {
            DebugLog.Log(prefix + "Login Cancel");
            OnLoginCallBack(false, callback, null);
        }
        else if (!task.IsCompletedSuccessfully)
        {
            DebugLog.Log(prefix + "Login Fail");
            // ServiceMessage gives null for a time-out or an error without a service code, so
            // those failures reach the callback with no popup.
            OnLoginCallBack(false, callback, ServiceMessage(task));
        }
        else
        {
            DebugLog.Log(prefix + "Login Success");
            OnLoginCallBack(true, callback, null);
        }
    }

    /// <summary>
    /// Common end of the sign-in routines, and the shortcut for a user who is already there.
    /// Success continues to the web API, so the callback is not yet called at that point. On
    /// failure an empty message means calling back at once, while a text delays the callback until
    /// the popup reports.
    /// </summary>
    private void OnLoginCallBack(bool isSuccess, Action<bool> callBack, string? errorMessege)
    {
        if (isSuccess)
        {
            if (auth?.CurrentUser is not { } user)
            {
                // The service reported a sign-in but holds no user: nothing to log in with.
                UIManager.instance.OpenErrorPopup("Error : no signed-in user", () => callBack(false));
                return;
            }
            // Saved before the web API login starts, so the next Init keeps this user even when
            // that login does not succeed.
            Prefs.SetInt(HasRunBeforeKey, 1);
            Prefs.Save();
            NetworkManager.instance.UUID = user.UserId;
            DebugLog.Log("Logged in as User: " + user.UserId);
            StartRoutine(ApiLoginRoutine(user.UserId, callBack));
            return;
        }
        if (!string.IsNullOrEmpty(errorMessege))
            UIManager.instance.OpenErrorPopup(errorMessege, () => callBack(false));
        else
            callBack(false);
    }

    private IEnumerator ApiLoginRoutine(string userId, Action<bool> callBack)
    {
        var send = new AnyHttpPostSendForm { userId = userId, method = "LOGIN", data = "some data" };
        var task = Links.PostAny(send);
        // The web API's own time-out ends the request.
        while (!task.IsCompleted)
            yield return null;
        // Result is read only after success, since reading it on a faulted or cancelled task
        // throws. Those cases and a null reply become an empty string, which takes the default
        // branch.
        string answer = task.IsCompletedSuccessfully ? task.Result?.successful ?? string.Empty : string.Empty;
        // Answer "1" sets the login flags and runs callBack. Answer "2" passes control to the
        // maintenance routine, and anything else goes to StopPlayMode.
        switch (answer)
        {
            case "1":
                DebugLog.Log("GameServerHttpPost login Success");
                // Both flags are set before callBack, so code run from it already sees the
                // finished login.
                isAuthFromApiServer = true;
                isLogin = true;
                callBack(true);
                break;
            case "2":
                DebugLog.Log("[Maintenance] - On progress");
                OnMaintenanceProcess();
                break;
            default:
                DebugLog.LogError("GameServerHttpPost login fail");
                NetworkManager.instance.StopPlayMode(ErrCode.None);
                break;
        }
    }

    private IEnumerator MaintenanceRoutine()
    {
        var task = Links.PostEvent();
        while (!task.IsCompleted)
            yield return null;
        if (task.IsCompletedSuccessfully && task.Result is not null)
        {
            DebugLog.Log("[Maintenance] - Notice Updated");
            // The notices are handed over before the popup is requested, so a handler has them by
            // then. With no handler set they are dropped and the popup is still requested.
            MaintenanceNotices?.Invoke(task.Result.results);
            NetworkManager.instance.ShowMaintenacePopup();
        }
        else
        {
            // Exception is null for a cancelled task or a null reply, hence "no reply"; for a
            // fault, GetBaseException digs the real error out of the aggregate.
            DebugLog.LogError("Task faulted with exception: " + (task.Exception?.GetBaseException().Message ?? "no reply"));
            NetworkManager.instance.StopPlayMode(ErrCode.None);
        }
    }

    /// <summary>Takes the maintenance notices of the web API (the notice system hooks in here).</summary>
    public Action<List<EventNotice>>? MaintenanceNotices { get; set; }

    // ---- link and unlink ----

    private IEnumerator LinkWithCredentialRoutine(EAccountLinkType linkType, SignInCredential? credential, Action<bool> callback)
    {
        if (credential is null)
        {
            OnLinkCallBack(false, callback, null);
            yield break;
        }
        var task = auth!.LinkWithCredentialAsync(credential);
        yield return Await(task);
        string prefix = Prefix(linkType);
        if (task.IsCanceled)
        {
            DebugLog.Log(prefix + "Link Cancel");
            OnLinkCallBack(false, callback, null);
        }
        else if (!task.IsCompletedSuccessfully)
        {
            DebugLog.Log(prefix + "Link Fail");
            // Unlike the login, a link also shows a text for time-outs and for errors without a
            // service code, because LinkMessage words them.
            OnLinkCallBack(false, callback, LinkMessage(task));
        }
        else
        {
            DebugLog.Log(prefix + "Link Success");
            OnLinkCallBack(true, callback, null);
        }
    }

    private void OnLinkCallBack(bool isSuccess, Action<bool> callBack, string? errorMessege)
    {
        if (isSuccess)
        {
            callBack(true);
            return;
        }
        if (string.IsNullOrEmpty(errorMessege))
        {
            callBack(false);
            return;
        }
        // For a held account LinkMessage returns "DUPLICATE_LINK", which is swapped here for the
        // localized text. If that key has no translation, LocalizeText returns the key itself and
        // the popup shows it.
        if (errorMessege == DuplicateLink)
            errorMessege = LocalizeText(DuplicateLinkKey);
        UIManager.instance.OpenErrorPopup(errorMessege, () => callBack(false));
    }

    /// <summary>
    /// Failures are logged and reported as false without a popup, so telling the player is up to
    /// the caller.
    /// </summary>
    private IEnumerator UnlinkRoutine(string provider, Action<bool> callback)
    {
        var task = auth!.UnlinkAsync(provider);
        yield return Await(task);
        if (task.IsCanceled)
        {
            DebugLog.LogError("UnlinkAsync was canceled.");
            callback(false);
        }
        else if (!task.IsCompletedSuccessfully)
        {
            DebugLog.LogError("UnlinkAsync encountered an error: " + (FirstError(task)?.Message ?? "no answer"));
            callback(false);
        }
        else
        {
            DebugLog.Log("Credentials successfully unlinked from user: {0} ({1})", task.Result.DisplayName, task.Result.UserId);
            callback(true);
        }
    }

    // ---- outside accounts ----

    private void CallGoogleSignIn(Action<bool> googleCallback)
    {
        // Cleared first so that a token from an earlier attempt cannot end up in this attempt's
        // credential.
        googleIdToken = string.Empty;
        StartRoutine(GoogleRoutine(googleCallback));
    }

    private IEnumerator GoogleRoutine(Action<bool> googleCallback)
    {
        var task = Links.Google.SignInAsync(webClientId);
        yield return Await(task);
        if (task.IsCanceled)
        {
            DebugLog.Log("[GoogleLogin] sign-in cancelled");
            googleCallback(false);
        }
        else if (!task.IsCompletedSuccessfully)
        {
            var e = FirstError(task);
            DebugLog.Log("[GoogleLogin] sign-in failed: " + (e is SignInServiceException s ? s.ErrorCode + " " + s.Message : e?.Message ?? "no answer"));
            googleCallback(false);
        }
        else
        {
            DebugLog.Log("[GoogleLogin] Welcome: " + task.Result.DisplayName);
            googleIdToken = task.Result.IdToken;
            googleCallback(true);
        }
    }

    private void SignInWithApple(Action<bool> appleCallback)
    {
        appleIdToken = string.Empty;
        authorizationCode = string.Empty;
        StartRoutine(AppleRoutine(appleCallback));
    }

    private IEnumerator AppleRoutine(Action<bool> appleCallback)
    {
        // Uses the instance taken in Init because that is the one Update drives; a different one
        // would not be getting its per-frame calls from here.
        var task = (appleAuth ?? Links.Apple).LoginWithAppleIdAsync();
        yield return Await(task);
        if (task.IsCompletedSuccessfully)
        {
            appleIdToken = Encoding.UTF8.GetString(task.Result.IdentityToken);
            authorizationCode = Encoding.UTF8.GetString(task.Result.AuthorizationCode);
            appleCallback(true);
            yield break;
        }
        var e = FirstError(task);
        // With no error to read, as after a cancellation, this logs code 0 and "cancelled".
        DebugLog.Log("[AppleLogin] Error code = " + (e is SignInServiceException s ? s.ErrorCode : 0) + " Message = " + (e?.Message ?? "cancelled"));
        appleCallback(false);
    }

    /// <summary>
    /// Calls then exactly once when the wait ends: with the credential on success, otherwise with
    /// null. Only a service error with a nonzero code is logged.
    /// </summary>
    private IEnumerator GameCenterCredential(Action<SignInCredential?> then)
    {
        var task = Links.GameCenter.GetCredentialAsync();
        yield return Await(task);
        if (task.IsCompletedSuccessfully)
        {
            then(task.Result);
            yield break;
        }
        if (FirstError(task) is SignInServiceException { ErrorCode: not 0 } s)
            DebugLog.LogError("[GameCenterLogin] Error code = " + s.ErrorCode + " Message = " + s.Message);
        then(null);
    }

    private SignInCredential GoogleCredential() => new(SignInProviders.Google, googleIdToken);

    private SignInCredential AppleCredential() => new(SignInProviders.Apple, appleIdToken, authorizationCode);

    // ---- helpers ----

    // A request still unanswered after the time-out counts as failed (its task is left to end on its own).
    private static IEnumerator Await(Task task)
    {
        // With the default 60 seconds, a request begun at 100 has its deadline at 160, and the
        // first check at or after that ends the wait. Returning therefore does not mean the task
        // is complete, so callers must test its state before reading Result.
        double deadline = Time.RealtimeSinceStartup + Links.RequestTimeout.TotalSeconds;
        while (!task.IsCompleted && Time.RealtimeSinceStartup < deadline)
            yield return null;
    }

    /// <summary>
    /// Null for a cancelled task as well as for one still running after the time-out, so callers
    /// need their own wording for those.
    /// </summary>
    private static Exception? FirstError(Task task) =>
        task.IsFaulted ? task.Exception!.InnerExceptions.FirstOrDefault() : null;

    // The service's own error with a code says what happened; anything else carries no message.
    private static string? ServiceMessage(Task task) =>
        FirstError(task) is SignInServiceException { ErrorCode: not 0 } ? "Error : " + task.Exception!.Message : null;

    // A link refused by the service for a held account reads as a duplicate; every other failure says what it was.
    private static string? LinkMessage(Task task)
    {
        // Still incomplete here means that Await gave up. This check comes first because
        // FirstError would give null, and the failure would then pass as a silent cancellation.
        if (!task.IsCompleted)
            return "Error : the sign-in service did not answer";
        if (FirstError(task) is not { } e)
            return null;
        // The held-account case stands above the general one for nonzero codes, so it yields the
        // marker and not a message. Other service errors show the aggregate's message, which wraps
        // the inner text; the rest show the inner text directly.
        return e switch
        {
            SignInServiceException { ErrorCode: SignInServiceException.CredentialAlreadyInUse } => DuplicateLink,
            SignInServiceException { ErrorCode: not 0 } => "Error : " + task.Exception!.Message,
            _ => "Error : " + e.Message,
        };
    }

    private static string LocalizeText(string key) =>
        LocalizeManager.instance.IsLocalized(key) ? LocalizeManager.instance.GetLocalizedString(key) : key;

    /// <summary>
    /// Each tag ends in a space because the log texts are appended to it directly.
    /// </summary>
    private static string Prefix(EAccountLinkType type) => type switch
    {
        EAccountLinkType.GUEST => "[GuestLogin] ",
        EAccountLinkType.GOOGLE => "[GoogleLogin] ",
        EAccountLinkType.APPLE => "[AppleLogin] ",
        EAccountLinkType.GAMECENTER => "[GameCenterLogin] ",
        _ => string.Empty,
    };
}
