namespace Game.App.Platform;

/// <summary>Apple and Game Center sign-in on a platform that has neither: every request fails with code 0.</summary>
public sealed class UnavailableSignIn : IAppleSignIn, IGameCenterSignIn
{
    public static readonly UnavailableSignIn Instance = new();

    public Task<(byte[] IdentityToken, byte[] AuthorizationCode)> LoginWithAppleIdAsync() =>
        Task.FromException<(byte[], byte[])>(new SignInServiceException(0, "not available on this platform"));

    public Task<SignInCredential> GetCredentialAsync() =>
        Task.FromException<SignInCredential>(new SignInServiceException(0, "not available on this platform"));

    public void Update()
    {
    }
}
