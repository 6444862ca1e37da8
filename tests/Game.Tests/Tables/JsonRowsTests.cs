namespace Game.Tests.Tables;

using System.Text.Json;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Serialization.Attributes;
using Game.Tests.Tables.Fixtures;

public sealed class JsonRowsTests
{
    [SerializeAbleClass]
    private class BaseRow
    {
        [SerializeAbleField(0)] private int _Key = 0;

        public int BaseKey => _Key;
    }

    // "_Key" and "Key" both name the column Key: one would silently win over the other.
    [SerializeAbleClass]
    private sealed class ShadowingRow : BaseRow
    {
        [SerializeAbleField(0)] private int Key = 0;

        public int Own => Key;
    }

    [Fact]
    public void Two_fields_of_one_column_name_are_refused_not_shadowed()
    {
        var e = Assert.Throws<TableJsonException>(() => JsonRows.Read("""[{"Key":1}]""", typeof(ShadowingRow), "TableShadow"));
        Assert.Equal("ShadowingRow has two columns named Key", e.Message);
    }

    // An enum column given as a number keeps that number, also one that names no member; a number outside the
    // enum's underlying type would otherwise be cut to its low bits and land on another member.
    [Theory]
    [InlineData("2", EItemKind.SHIELD)]
    [InlineData("7", (EItemKind)7)]
    [InlineData("-2147483648", (EItemKind)int.MinValue)]
    public void Enum_numbers_that_fit_read_as_themselves(string json, EItemKind expected)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(expected, JsonValues.Read(doc.RootElement, typeof(EItemKind)));
    }

    [Theory]
    [InlineData("4294967297")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1.5")]
    public void Enum_numbers_outside_the_underlying_type_are_refused(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var e = Assert.Throws<TableJsonException>(() => JsonValues.Read(doc.RootElement, typeof(EItemKind)));
        Assert.Contains("EItemKind", e.Message);
    }
}
