namespace Game.App.Platform;

/// <summary>What the Google sign-in returns: the account's name, e-mail and id token.</summary>
public sealed record GoogleAccount(string DisplayName, string Email, string IdToken)
{
    public override string ToString() => "GoogleAccount(" + DisplayName + ")";
}
