using System.Globalization;

/// <summary>The country as the server writes it in the sign-up and login replies: a country's number or name, in any letter case.</summary>
public static class CountryCode
{
    /// <returns>False (and <see cref="ECountry.NONE"/>) for text that names no country.</returns>
    public static bool TryParse(string? text, out ECountry country)
    {
        country = ECountry.NONE;
        string value = (text ?? string.Empty).Trim();
        if (value.Length == 0)
            return false;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            if (!IsCountry((ECountry)number))
                return false;
            country = (ECountry)number;
            return true;
        }
        // Enum.TryParse would also take "1, 2" or a signed number; only a plain name is a name.
        foreach (ECountry candidate in Enum.GetValues<ECountry>())
        {
            if (IsCountry(candidate) && string.Equals(candidate.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                country = candidate;
                return true;
            }
        }
        return false;
    }

    private static bool IsCountry(ECountry country) => country > ECountry.NONE && country < ECountry.END;
}
