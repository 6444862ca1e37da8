namespace Game.App.Platform;

/// <summary>Proof of an outside account for the sign-in service: a provider and its token(s).</summary>
public sealed record SignInCredential(string ProviderId, string IdToken, string? AccessToken = null)
{
    // The tokens are secrets: a credential printed anywhere shows only its provider.
    public override string ToString() => "SignInCredential(" + ProviderId + ")";
}
