using Corvax.Table.Json;
using Quarnel.Serialization.Attributes;

namespace Game.Tests.Tables;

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
}
