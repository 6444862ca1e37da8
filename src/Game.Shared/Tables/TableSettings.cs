namespace Game.Shared.Tables;

using System.Text.Json;

/// <summary>
/// Settings shared by the table reader and the table tool, read from assets/config/tables.json beside the
/// binary. The password only obfuscates the files; it is never written to a log or a message.
/// </summary>
public static class TableSettings
{
    public const string RelativePath = "assets/config/tables.json";

    private static readonly Lazy<string> s_password = new(() => ReadPassword(DefaultPath));

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>The text key the table files are scrambled with.</summary>
    public static string Password => s_password.Value;

    public static string ReadPassword(string settingsFile)
    {
        string json;
        try
        {
            json = File.ReadAllText(settingsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException("Table settings " + settingsFile + " cannot be read: " + e.Message, e);
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("password", out JsonElement value)
                && value.ValueKind == JsonValueKind.String
                && value.GetString() is { Length: > 0 } password)
            {
                return password;
            }
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException("Table settings " + settingsFile + " are not valid JSON: " + e.Message, e);
        }
        throw new InvalidOperationException("Table settings " + settingsFile + " have no \"password\" text");
    }
}
