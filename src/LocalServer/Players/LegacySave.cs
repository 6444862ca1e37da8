namespace LocalServer.Players;

using System.Text.Json;

/// <summary>The players file of earlier servers (one JSON document), read once to fill a new database.</summary>
public static class LegacySave
{
    public const string FileName = "players.json";

    /// <summary>The players of the file; throws InvalidDataException for a file that is not a players file.</summary>
    public static List<PlayerState> Read(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("players", out JsonElement list)
                || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("no \"players\" list");
            var players = new List<PlayerState>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonElement element in list.EnumerateArray())
            {
                PlayerState player = element.Deserialize(PlayerJsonContext.Default.PlayerState) ?? throw new InvalidDataException("a null player");
                if (string.IsNullOrEmpty(player.UserId) || !ids.Add(player.UserId))
                    throw new InvalidDataException("a player without a user id, or two with the same one");
                PlayerJson.FillNulls(player);
                players.Add(player);
            }
            return players;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
