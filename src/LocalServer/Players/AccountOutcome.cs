namespace LocalServer.Players;

/// <summary>How an account request ended; the web API answers each with its own reason.</summary>
public enum AccountOutcome
{
    Done,
    UnknownAccount,
    HeldByAnother,
    NotLinked,
    OnlySignIn,
    Full,

    /// <summary>A new account the asking peer has no budget left for; answered as <see cref="Full"/>.</summary>
    OverBudget,
}
