/*
 * Checks how the registry finds tables by name and loads them from downloaded bytes or from a
 * folder. Registered names start with Table, while Find takes the name without that prefix. An
 * unknown name is logged and answered with false, but a file that cannot be loaded throws a
 * TableLoadException.
 */
namespace Game.Tests.Tables;

using Game.Shared.Tables;
using Game.Tests.Tables.Fixtures;

public sealed class RegistryTests
{
    /// <summary>
    /// LoadFromBinary takes the full name, prefix included; the same table is then found as
    /// TpMaxUpWay. The empty log shows that the name was recognised.
    /// </summary>
    [Fact]
    public void A_download_name_loads_the_table_named_without_Table()
    {
        var log = new List<string>();
        TableRegistry registry = TableFixture.Registry(log);
        byte[] file = TableFixture.FileOf(new RowKind(EItemKind.SWORD, EItemKind.SHIELD));
        Assert.True(registry.LoadFromBinary("TableTpMaxUpWay", file));
        var table = (TableTpMaxUpWay)registry.Find("TpMaxUpWay")!;
        Assert.NotNull(table.Get(EItemKind.SWORD));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("TableNothing")]
    [InlineData("")]
    [InlineData("../TableItem/x")]
    public void A_name_of_no_table_is_logged_and_skipped(string name)
    {
        // The three bytes are no valid table file, so getting false instead of an exception shows
        // that the name is checked before the bytes are read.
        var log = new List<string>();
        Assert.False(TableFixture.Registry(log).LoadFromBinary(name, [1, 2, 3]));
        Assert.Equal(["Property not found."], log);
    }

    [Fact]
    public void LoadFromPath_reads_every_table_from_the_folder()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "TableItem.bytes"), TableFixture.FileOf(new RowItem(1, "a")));
            File.WriteAllBytes(Path.Combine(folder, "TableWord.bytes"), TableFixture.FileOf(new RowWord("W1", "w")));
            TableRegistry registry = TableFixture.Registry();
            // Tables load in the order they were registered. The first two are already filled when
            // the third fails, and they keep their rows: a failed folder load is not rolled back.
            var e = Assert.Throws<TableLoadException>(() => registry.LoadFromPath(folder));
            Assert.StartsWith("TableTpMaxUpWay: ", e.Message); // the third file is missing
            Assert.Equal(1, registry.Find("Item")!.Count);
            Assert.Equal(1, registry.Find("Word")!.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// All follows the order of registration. A second table of the same name is refused, and
    /// PropertyName strips the prefix without touching the capitals of the rest.
    /// </summary>
    [Fact]
    public void Names_are_unique_and_kept_in_order()
    {
        TableRegistry registry = TableFixture.Registry();
        Assert.Equal(["TableItem", "TableWord", "TableTpMaxUpWay"], registry.All.Select(t => t.Name));
        Assert.Throws<ArgumentException>(() => registry.Add(new TableItem()));
        Assert.Equal("StageHIdden", TableRegistry.PropertyName("TableStageHIdden"));
    }
}
