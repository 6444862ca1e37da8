namespace Game.Model.Handlers;

using System.Globalization;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>The country as the server writes it in the sign-up and login replies: a country's number or name, in any letter case.</summary>
public static class CountryCode
{
    /// <returns>False (and <see cref="ECountry.NONE"/>) for text that names no country.</returns>
    /// <remarks>The countries are the rows of the country table (the sign-up list); the enum names only the first of them.</remarks>
    public static bool TryParse(string? text, out ECountry country) => TryParse(text, global::Game.Shared.Tables.Tables.Country, out country);

    internal static bool TryParse(string? text, global::Game.Shared.Tables.Rows.TableCountry table, out ECountry country)
    {
        country = ECountry.NONE;
        string value = (text ?? string.Empty).Trim();
        if (value.Length == 0)
            return false;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            if (!IsCountry(table, number))
                return false;
            country = (ECountry)number;
            return true;
        }
        // Enum.TryParse would also take "1, 2" or a signed number; only a plain name is a name.
        foreach (var row in table)
        {
            if (string.Equals(row.IconName, value, StringComparison.OrdinalIgnoreCase))
            {
                country = (ECountry)row.Key;
                return true;
            }
        }
        foreach (ECountry candidate in Enum.GetValues<ECountry>())
        {
            if (IsCountry(table, (int)candidate) && string.Equals(candidate.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                country = candidate;
                return true;
            }
        }
        return false;
    }

    // Without a country table (before the tables load) the enum's own countries stand.
    private static bool IsCountry(global::Game.Shared.Tables.Rows.TableCountry table, int number) =>
        table.Count == 0 ? number > (int)ECountry.NONE && number < (int)ECountry.END : table.Get(number) is not null;
}
