/*
 * Turns a resource path into a JSON file path and reads a settings record from it. Expected
 * failures come back as null plus a reason instead of an exception, which lets Global keep its
 * defaults and log the reason.
 */
namespace Game.Model.Core.Settings;

using System.Text.Json;
using Engine;

/// <summary>Reads a settings record from its resource path ("Settings/GlobalValue" -> assets/resources/Settings/GlobalValue.json).</summary>
public static class SettingsAsset
{
    public static string ResourcesRoot
    {
        get
        {
            // Worked out on each access, so the root follows the current engine loop; without one
            // the default root applies.
            var assets = EngineLoop.CurrentOrNull?.Resources.AssetsRoot ?? ResourceStore.DefaultAssetsRoot;
            return Path.Combine(assets, "resources");
        }
    }

    /// <summary>The record at <paramref name="path"/>; null with a reason when it is missing or malformed.</summary>
    public static T? Load<T>(string path, out string? error) where T : class
    {
        error = null;
        var file = Path.Combine(ResourcesRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(file))
        {
            error = $"settings asset \"{path}\" not found ({file})";
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(File.ReadAllText(file), SettingsJson.Options);
            // Reached when the file holds the JSON literal null; a zero-length file throws
            // JsonException and is reported as malformed.
            if (record is null)
            {
                error = $"settings asset \"{path}\" is empty";
                return null;
            }
            // Refuses the whole record here, before code that walks its lists could meet the null
            // entry.
            if (SettingsJson.ListWithNullEntry(record) is { } field)
            {
                error = $"settings asset \"{path}\" is malformed: a null entry in {field}";
                return null;
            }
            return record;
        }
        catch (JsonException ex)
        {
            error = $"settings asset \"{path}\" is malformed: {SettingsJson.Describe(ex)}";
        }
        catch (IOException ex)
        {
            error = $"settings asset \"{path}\" could not be read: {ex.Message}";
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"settings asset \"{path}\" could not be read: {ex.Message}";
        }
        // The handled exceptions end here with error already set; other exception types reach the
        // caller.
        return null;
    }
}
