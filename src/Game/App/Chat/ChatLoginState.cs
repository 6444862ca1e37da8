namespace Game.App.Chat;

/// <summary>The chat service's login state of an account.</summary>
public enum ChatLoginState
{
    LoggedOut = 0,
    LoggedIn = 1,
    LoggingIn = 2,
    LoggingOut = 3,
}
