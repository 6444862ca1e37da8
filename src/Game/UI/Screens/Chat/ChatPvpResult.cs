namespace Game.UI.Screens.Chat;

using System.Text.Json;

/// <summary>A shared PvP result: the record inside a result line's text.</summary>
public sealed class ChatPvpResult
{
    public int winCountry;
    public int winRank;
    public string winName = string.Empty;
    public int loseCountry;
    public int loseRank;
    public string loseName = string.Empty;

    public string ToJson() => JsonSerializer.Serialize(this, ChatJsonContext.Default.ChatPvpResult);

    /// <summary>Null for text that is not such a record.</summary>
    public static ChatPvpResult? FromJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonSerializer.Deserialize(text, ChatJsonContext.Default.ChatPvpResult); }
        catch (JsonException) { return null; }
    }
}
