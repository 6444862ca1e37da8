namespace Game.App.Platform;

/// <summary>The Google sign-in: the account chooser; cancelled when the player backs out, faulted on an error.</summary>
public interface IGoogleSignIn
{
    Task<GoogleAccount> SignInAsync(string webClientId);
}
