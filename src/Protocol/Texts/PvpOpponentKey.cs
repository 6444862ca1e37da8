namespace Protocol.Texts;

/// <summary>
/// Tells a bot from a real player in a PvP match record's <c>matched_user_id_or_bot_key</c>: a text
/// that reads as a decimal 32-bit number is a bot key, anything else a user id. A user id made only
/// of digits is therefore taken for a bot; the server is expected never to issue one.
/// </summary>
public static class PvpOpponentKey
{
    public static bool TryGetBotKey(string? userIdOrBotKey, out int botKey) =>
        DecimalText.TryReadInt32(userIdOrBotKey, out botKey);
}
