/*
 * Checks how a table loads its rows from a scrambled file, looks them up by key or position, and
 * reports a bad file. Tests build file bytes with TableFixture.FileOf, or scramble a hand-written
 * blob with the table password, and pass them to LoadFromBinary. A load replaces the former rows
 * as a whole or throws a TableLoadException and leaves them alone. It also unscrambles the array
 * it is given, so each load here gets bytes of its own.
 */
namespace Game.Tests.Tables;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.IO;
using Game.Tests.Tables.Fixtures;

public sealed class KeyedTableTests
{
    /// <summary>
    /// Builds and loads a fresh table, so tests share no rows. Called without arguments, it loads a
    /// valid file of zero rows, which differs from a table that was never loaded.
    /// </summary>
    private static TableItem Loaded(params RowItem[] rows)
    {
        var table = new TableItem();
        table.LoadFromBinary(TableFixture.FileOf(rows));
        return table;
    }

    [Fact]
    public void Rows_keep_file_order_and_get_their_positions()
    {
        // The keys are deliberately unsorted: sorting on load would give 10, 20, 30 and fail the
        // order check. Index is the row's place in the file, so key 10 has index 1.
        TableItem table = Loaded(new RowItem(30, "c"), new RowItem(10, "a"), new RowItem(20, "b"));
        Assert.Equal([30, 10, 20], table.Select(r => r.Key));
        Assert.Equal([0, 1, 2], table.List.Select(r => r.Index));
        Assert.Equal("a", table.Get(10)!.Name);
        Assert.True(table.ContainsKey(20));
        Assert.Equal(3, table.Count);
        Assert.Equal(3, table.Dictionary.Count);
        Assert.Equal(10, table.ElementAt(1)!.Key);
    }

    [Fact]
    public void An_empty_table_answers_none()
    {
        var table = new TableItem();
        Assert.Null(table.Get(1));
        Assert.Equal(0, table.Count);
        Assert.Empty(table);
        Assert.Equal("Table/TableItem", table.path);
        Assert.Equal(0, Loaded().Count);
    }

    /// <summary>
    /// The table has positions 0 and 1, so -1 and 2 are the nearest misses on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void ElementAt_outside_the_rows_is_none(int position) =>
        Assert.Null(Loaded(new RowItem(1, "a"), new RowItem(2, "b")).ElementAt(position));

    [Fact]
    public void Text_keys_are_case_sensitive_and_an_absent_key_finds_nothing()
    {
        var table = new TableWord();
        table.LoadFromBinary(TableFixture.FileOf(new RowWord("UI_QUIT", "Quit")));
        Assert.NotNull(table.Get("UI_QUIT"));
        Assert.Null(table.Get("ui_quit"));
        // A Dictionary throws on a null key, so the table has to answer such a lookup itself.
        Assert.Null(table.Get(null!));
        Assert.False(table.ContainsKey(null!));
    }

    [Fact]
    public void A_second_load_replaces_every_row()
    {
        TableItem table = Loaded(new RowItem(1, "built-in"), new RowItem(2, "old"));
        // Key 1 is in both files and key 2 only in the first; a load that merged would still find
        // key 2.
        table.LoadFromBinary(TableFixture.FileOf(new RowItem(1, "downloaded")));
        Assert.Equal("downloaded", Assert.Single(table).Name);
        Assert.Null(table.Get(2));
    }

    /// <summary>
    /// Holds a label, a file builder and the start of the expected message. The builders are
    /// functions so that each case makes new bytes. In the raw blobs, 1 alone is a null list; 0, 0,
    /// 0, 9 is an empty list with a spare byte; and the hostile one claims 65535 rows, followed by
    /// a size of 2147483647.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadFiles => new()
    {
        { "duplicate key", () => TableFixture.FileOf(new RowItem(5, "a"), new RowItem(6, "b"), new RowItem(5, "c")), "TableItem: row 2 repeats the key 5 of row 0" },
        { "null list", () => Scrambled([1]), "TableItem: the file holds no row list" },
        { "truncated", () => TableFixture.FileOf(new RowItem(5, "a"))[..20], "TableItem: Could not deserialize " },
        { "over-long", () => Scrambled([0, 0, 0, 9]), "TableItem: Could not deserialize " },
        { "wrong password", () => Serializer.Serialize(new List<RowItem> { new(5, "a") }, false, true, "notourpass"), "TableItem: Could not deserialize " },
        { "empty", () => [], "TableItem: Could not deserialize " },
        { "hostile count", () => Scrambled([0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F]), "TableItem: Could not deserialize " },
    };

    /// <summary>
    /// Scrambles the given array in place and returns that same array, so a blob reaches the
    /// deserializer as written once the table has unscrambled it.
    /// </summary>
    private static byte[] Scrambled(byte[] blob)
    {
        global::Game.Shared.Tables.Serialization.Security.SecurityHelper.Encrypt(blob, TableSettings.Password);
        return blob;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_failed_load_names_the_table_and_leaves_it_as_it_was(string what, Func<byte[]> file, string message)
    {
        // Rows must be present before the bad load, otherwise an emptied table would look the same
        // as an untouched one. For the duplicate key this means the new rows are checked before
        // they replace the old.
        TableItem table = Loaded(new RowItem(1, "kept"), new RowItem(2, "too"));
        var e = Assert.Throws<TableLoadException>(() => table.LoadFromBinary(file()));
        Assert.StartsWith(message, e.Message);
        Assert.Equal("TableItem", e.Table);
        Assert.Equal([1, 2], table.Select(r => r.Key));
        Assert.Equal("kept", table.Get(1)!.Name);
        Assert.Equal(2, table.Dictionary.Count);
        Assert.NotNull(what);
    }

    [Fact]
    public void Random_bytes_either_load_or_fail_with_a_table_error()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new Random(11);
        byte[] good = TableFixture.FileOf(new RowItem(1, "a", EItemKind.SWORD, [2, 3]), new RowItem(2, "b"));
        for (int i = 0; i < 2000; i++)
        {
            // Even rounds use up to 199 random bytes, possibly none; odd rounds damage one byte of
            // a valid file. The clone keeps good intact, since both the damage and the load write
            // into the array.
            byte[] bytes = i % 2 == 0 ? new byte[random.Next(0, 200)] : (byte[])good.Clone();
            if (i % 2 == 0)
                random.NextBytes(bytes);
            else
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            // Some files may still load, which is accepted. The XOR value above is 1 to 255, so
            // the chosen byte does change.
            try
            {
                new TableItem().LoadFromBinary(bytes);
            }
            catch (TableLoadException e)
            {
                Assert.StartsWith("TableItem: ", e.Message);
            }
        }
    }

    [Fact]
    public void An_absent_text_key_fails_the_load()
    {
        // Row numbers in messages count from 0, so the second row is row 1. The valid first row is
        // not kept either, hence the count of 0.
        var table = new TableWord();
        var e = Assert.Throws<TableLoadException>(() => table.LoadFromBinary(TableFixture.FileOf(new RowWord("A", "a"), new RowWord(null, "b"))));
        Assert.Equal("TableWord: row 1 has no key", e.Message);
        Assert.Equal(0, table.Count);
    }

    /// <summary>
    /// A caller must not load the same array twice: the second load would start from bytes that are
    /// already unscrambled.
    /// </summary>
    [Fact]
    public void The_caller_bytes_are_unscrambled_in_place()
    {
        byte[] file = TableFixture.FileOf(new RowItem(1, "a"));
        new TableItem().LoadFromBinary(file);
        Assert.Equal(0, file[0]); // the list's null flag, no longer scrambled
    }

    [Fact]
    public void Missing_files_name_the_file()
    {
        var table = new TableItem();
        var e = Assert.Throws<TableLoadException>(() => table.LoadFromPath("/nonexistent/TableItem.bytes"));
        Assert.Contains("/nonexistent/TableItem.bytes", e.Message);
        e = Assert.Throws<TableLoadException>(() => table.LoadFromResources("Table/TableNothing"));
        Assert.Contains("Table/TableNothing", e.Message);
    }

    [Fact]
    public void The_password_is_a_ten_character_setting()
    {
        Assert.Equal(10, TableSettings.Password.Length);
        // A new Guid in the name keeps parallel runs from sharing the file, and the name with
        // .none added below does not exist.
        string file = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json");
        File.WriteAllText(file, "{\"other\": 1}");
        try
        {
            Assert.Contains("no \"password\"", Assert.Throws<InvalidOperationException>(() => TableSettings.ReadPassword(file)).Message);
            // An error about the settings file may reach a log, so its text must not contain the
            // password.
            Assert.DoesNotContain(TableSettings.Password, Assert.Throws<InvalidOperationException>(() => TableSettings.ReadPassword(file + ".none")).Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
