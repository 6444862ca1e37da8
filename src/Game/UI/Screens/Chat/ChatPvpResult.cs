namespace Game.UI.Screens.Chat;

using System.Text.Json;

/// <summary>A shared PvP result: the record inside a result line's text.</summary>
public sealed class ChatPvpResult
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public int winCountry;
    public int winRank;
    public string winName = string.Empty;
    public int loseCountry;
    public int loseRank;
    public string loseName = string.Empty;

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    /// <summary>Null for text that is not such a record.</summary>
    public static ChatPvpResult? FromJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonSerializer.Deserialize<ChatPvpResult>(text, s_json); }
        catch (JsonException) { return null; }
    }
}
