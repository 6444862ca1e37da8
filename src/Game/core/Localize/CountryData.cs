/*
 * Pairs an ECountry with a name, which is null until set.
 */
namespace Utile.Localize;

public sealed class CountryData
{
    public ECountry country;
    public string? countryName;
}
