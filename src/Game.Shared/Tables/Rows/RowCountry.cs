/*
 * Holds one country row: an int key, a country name and an icon name.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowCountry : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// Stored directly as text, with no reference to TableString, and may be null.
    /// </summary>
    [SerializeAbleField(1)] private string? _CountryName;
    [SerializeAbleField(2)] private string? _IconName;

    public RowCountry() { }

    public RowCountry(int key, string? countryName, string? iconName)
    {
        _Key = key;
        _CountryName = countryName;
        _IconName = iconName;
    }

    public int Key => _Key;
    public string? CountryName => _CountryName;
    public string? IconName => _IconName;

    public int Index { get; set; }
}
