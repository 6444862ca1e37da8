namespace Protocol;

using System.Collections.Frozen;
using System.Globalization;

/// <summary>How reply codes are named and which of them end play.</summary>
public static class ErrCodes
{
    // Codes the server sends to end the session, and the one the client uses for a lost connection.
    private static readonly FrozenSet<ErrCode> StopCodes = new[]
    {
        ErrCode.DuplicateLogin,
        ErrCode.DuplicateLoginOrigin,
        ErrCode.Ban,
        ErrCode.None,
        ErrCode.Maintenance,
    }.ToFrozenSet();

    /// <summary>The codes that name a reason for ending play.</summary>
    public static IReadOnlySet<ErrCode> StoppingPlay => StopCodes;

    public static bool StopsPlay(ErrCode code) => StopCodes.Contains(code);

    /// <summary>
    /// The key of the code's row in the error text table: its label, or its decimal digits for a
    /// number outside the enum (a newer server may send codes this client does not know).
    /// </summary>
    public static string TextKey(ErrCode code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);
}
