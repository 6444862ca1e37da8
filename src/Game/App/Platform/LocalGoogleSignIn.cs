namespace Game.App.Platform;

using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>
/// The Google account chooser on a desktop: a question popup offering the machine's own account; declining
/// is a cancellation. The id token names the account for the local sign-in service.
/// </summary>
public sealed class LocalGoogleSignIn : IGoogleSignIn
{
    public Task<GoogleAccount> SignInAsync(string webClientId)
    {
        var done = new TaskCompletionSource<GoogleAccount>(TaskCreationOptions.RunContinuationsAsynchronously);
        string name = Environment.UserName is { Length: > 0 } user ? user : "player";
        string email = name.ToLowerInvariant() + "@desktop.local";
        var popup = UIManager.instance.OpenSelectPopup(string.Empty, null, yes =>
        {
            if (yes) done.TrySetResult(new GoogleAccount(name, email, LocalSignInService.GoogleTokenPrefix + email));
            else done.TrySetCanceled();
        });
        if (popup is null)
            done.TrySetException(new InvalidOperationException("the account chooser could not open"));
        else
            popup.txtMsg?.SetString(global::Game.UI.Screens.ScreenTexts.Format("UI_LOCAL_GOOGLE_SIGNIN") + "\n\n" + name + " (" + email + ")");
        return done.Task;
    }
}
