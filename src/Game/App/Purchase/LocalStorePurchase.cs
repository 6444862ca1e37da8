namespace Game.App.Purchase;

using System.Text.Json;
using Engine;

/// <summary>A purchase the desktop store reported and the game has not confirmed, as kept in the store's file.</summary>
public sealed record LocalStorePurchase(string ProductId, string TransactionId, string Receipt)
{
    public const int MaxPending = 100;

    /// <summary>The kept purchases; a file that does not read is set aside and the store starts empty.</summary>
    public static List<LocalStorePurchase> Load(string file)
    {
        if (!File.Exists(file)) return [];
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(file), AppJsonContext.Default.ListLocalStorePurchase);
            return read?.OfType<LocalStorePurchase>()
                .Where(p => p.ProductId is { Length: > 0 } && p.TransactionId is { Length: > 0 } && p.Receipt is { Length: > 0 })
                .Take(MaxPending).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[Store] the store's purchases do not read (" + e.Message + "); the file is set aside");
            try { File.Move(file, file + ".unreadable", overwrite: true); }
            catch (IOException) { }
            return [];
        }
    }

    // Written whole, then moved over the old file, so a crash never leaves half a list.
    public static void Save(string file, List<LocalStorePurchase> pending)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temp = file + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(pending, AppJsonContext.Default.ListLocalStorePurchase));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[Store] the store's purchases could not be kept: " + e.Message);
        }
    }
}
