namespace Game.Model.Systems.Shop;

using System.Globalization;
using System.Text.Json;
using Game.Model.Core.Serialization;
using Game.Shared.Enums;

/// <summary>
/// The device's record of the time packages offered: one JSON object from the package name to the end of its
/// offer, written in UTC in the round-trip form and read back as that UTC moment whatever the device's zone.
/// </summary>
public static class TimePackRecord
{
    public static string Write(IEnumerable<KeyValuePair<ETimePackType, DateTime>> endTimes)
    {
        var record = new Dictionary<string, string>();
        foreach (var (type, end) in endTimes)
            record[type.ToString()] = ToUtc(end).ToString("O", CultureInfo.InvariantCulture);
        return JsonSerializer.Serialize(record, ModelJsonContext.Default.DictionaryStringString);
    }

    /// <summary>The end times in <paramref name="text"/>; empty when the text is not such an object.</summary>
    public static Dictionary<ETimePackType, DateTime> Read(string text)
    {
        var endTimes = new Dictionary<ETimePackType, DateTime>();
        Dictionary<string, string>? record;
        try
        {
            record = JsonSerializer.Deserialize(text, ModelJsonContext.Default.DictionaryStringString);
        }
        catch (JsonException)
        {
            return endTimes;
        }
        foreach (var (name, value) in record ?? [])
        {
            // Only the package names count: a number would name a package by a value that may shift.
            if (!Enum.TryParse(name, ignoreCase: false, out ETimePackType type) || !Enum.IsDefined(type) || char.IsDigit(name[0])
                || type is ETimePackType.NONE or ETimePackType.END)
                return [];
            // A time without a zone is taken as UTC, one with an offset is moved to UTC: never the device's zone.
            if (!DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime end))
                return [];
            endTimes[type] = DateTime.SpecifyKind(end, DateTimeKind.Utc);
        }
        return endTimes;
    }

    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
