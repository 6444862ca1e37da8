namespace Game.App.Platform;

/// <summary>The sign-in service's own error, with its error code (0 when it gave none).</summary>
public sealed class SignInServiceException : Exception
{
    public SignInServiceException(int errorCode, string message)
        : base(message) => ErrorCode = errorCode;

    public int ErrorCode { get; }

    /// <summary>The account is held by another user (linking it elsewhere is refused).</summary>
    public const int CredentialAlreadyInUse = 18;

    /// <summary>The request cannot be carried out for this user.</summary>
    public const int NotAllowed = 17;
}
