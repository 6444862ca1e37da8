namespace Game.App.Platform;

/// <summary>The Apple sign-in: identity token and authorization code as UTF-8 bytes, or an error.</summary>
public interface IAppleSignIn
{
    Task<(byte[] IdentityToken, byte[] AuthorizationCode)> LoginWithAppleIdAsync();

    /// <summary>Its per-frame update (it delivers its results from there).</summary>
    void Update();
}
