namespace Game.App.Platform;

/// <summary>Game Center: a credential for the sign-in service, or a failure with a code.</summary>
public interface IGameCenterSignIn
{
    Task<SignInCredential> GetCredentialAsync();
}
