/*
 * Pairs a country with its name, for the list in LocalizeSetting.
 */
namespace Game.Model.Core.Localize;

using Game.Shared.Enums;

public sealed class CountryData
{
    public ECountry country;
    public string? countryName;
}
