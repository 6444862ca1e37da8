/*
 * Runs the tool's build, dump and check commands in process on the fixture's tables, and compares
 * exit codes, messages and files. WriteDataSet writes JSON under the temporary root, build turns
 * it into one .bytes file per table plus allFiles.txt, dump turns a .bytes file back into JSON,
 * and check accepts a folder of either kind. Tests that read built files must therefore call
 * WriteDataSet and build first. The exit code is 0 on success, 1 for refused data or paths, and 2
 * for a command line that doesn't parse.
 */
namespace Game.Tests.Tables;

using System.Text;
using System.Text.Json.Nodes;
using Game.Shared.Tables;
using Game.Tests.Tables.Fixtures;
using TableTool;

public sealed class TableToolTests : IDisposable
{
    /// <summary>
    /// Written exactly as dump prints it, down to the one newline left by the blank last line,
    /// because the round trip compares text. The values are edge cases: 9007199254740993 is 2^53 +
    /// 1, which a double would turn into ...992; -0 must keep its sign; and null and [] must stay
    /// distinct.
    /// </summary>
    private const string Items = """
        [
          {
            "Key": 1,
            "Name": "Sword \"of\" ünïcode 剣",
            "Kind": "SWORD",
            "Weight": 0.1,
            "Stacks": true,
            "Price": 9007199254740993,
            "Parts": [
              2,
              0
            ],
            "Label": "W1",
            "Fits": [
              "SWORD",
              7
            ]
          },
          {
            "Key": 2,
            "Name": null,
            "Kind": "NONE",
            "Weight": -0,
            "Stacks": false,
            "Price": -1,
            "Parts": null,
            "Label": "W2",
            "Fits": []
          }
        ]

        """;

    /// <summary>
    /// Both keys are needed, as the Label columns above refer to W1 and W2. "one" has three
    /// characters, the most the check on Text lets through.
    /// </summary>
    private const string Words = """
        [
          {
            "Key": "W1",
            "Text": "one"
          },
          {
            "Key": "W2",
            "Text": ""
          }
        ]

        """;

    /// <summary>
    /// Keyed by an enum member. Best is checked against the keys of TableItem, so changing it can
    /// make the default set fail its check.
    /// </summary>
    private const string Kinds = """
        [
          {
            "Key": "SWORD",
            "Best": "SWORD"
          }
        ]

        """;

    private readonly string _root = Directory.CreateTempSubdirectory("tabletool").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Json => Path.Combine(_root, "json");

    /// <summary>
    /// No test creates this folder, so build has to.
    /// </summary>
    private string Out => Path.Combine(_root, "out");

    /// <summary>
    /// The defaults form a sound set. A test replaces just the tables it needs, and references into
    /// a replaced table then have to match its new keys.
    /// </summary>
    private void WriteDataSet(string items = Items, string words = Words, string kinds = Kinds)
    {
        Directory.CreateDirectory(Json);
        // Raw string literals take the line endings of the source file. Without this, a checkout
        // with CRLF would differ from the dump in the text comparison.
        File.WriteAllText(Path.Combine(Json, "TableItem.json"), items.Replace("\r\n", "\n"));
        File.WriteAllText(Path.Combine(Json, "TableWord.json"), words.Replace("\r\n", "\n"));
        File.WriteAllText(Path.Combine(Json, "TableTpMaxUpWay.json"), kinds.Replace("\r\n", "\n"));
    }

    private static (int Code, string Out, string Error) Run(TableRegistry registry, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ToolApp.Run(args, registry, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Json_to_bytes_to_json_is_identical()
    {
        WriteDataSet();
        TableRegistry registry = TableFixture.Registry();
        Assert.Equal(0, Run(registry, "build", Json, Out).Code);
        foreach (string table in new[] { "TableItem", "TableWord", "TableTpMaxUpWay" })
        {
            // The .dump.json path is only the output. The table is chosen by the name of the
            // .bytes file, since no --table option is given.
            string dumped = Path.Combine(_root, table + ".dump.json");
            (int code, _, string error) = Run(TableFixture.Registry(), "dump", Path.Combine(Out, table + ".bytes"), dumped);
            // Passing the error text makes a failure show what the tool said, which a bare
            // comparison of codes would hide.
            Assert.True(code == 0, error);
            Assert.Equal(File.ReadAllText(Path.Combine(Json, table + ".json")), File.ReadAllText(dumped));
        }
    }

    [Fact]
    public void The_file_list_names_the_built_tables_separated_by_single_spaces()
    {
        WriteDataSet();
        Run(TableFixture.Registry(), "build", Json, Out);
        byte[] list = File.ReadAllBytes(Path.Combine(Out, "allFiles.txt"));
        // The order isn't alphabetical, as TableWord precedes TableTpMaxUpWay, so listing the
        // files sorted by name would fail here. The exact match also rules out a trailing space or
        // newline.
        Assert.Equal("TableItem TableWord TableTpMaxUpWay", Encoding.UTF8.GetString(list));
        Assert.NotEqual(0xEF, list[0]); // no byte-order mark
    }

    [Fact]
    public void Built_files_load_in_the_game_table()
    {
        WriteDataSet();
        Run(TableFixture.Registry(), "build", Json, Out);
        var table = new TableItem();
        table.LoadFromPath(Path.Combine(Out, "TableItem.bytes"));
        Assert.Equal("Sword \"of\" ünïcode 剣", table.Get(1)!.Name);
        // Index is the row's zero-based position, not its key: key 2 is the second row, hence 1.
        Assert.Equal(1, table.Get(2)!.Index);
    }

    [Fact]
    public void Loose_json_round_trips_to_the_same_values()
    {
        // The columns are out of order, several are missing and the weight has an exponent, all of
        // which build must accept.
        WriteDataSet(items: """[{"Name":"n","Key":3,"Label":"W1","Weight":1e-3}]""");
        Run(TableFixture.Registry(), "build", Json, Out);
        (_, string dumped, _) = Run(TableFixture.Registry(), "dump", Path.Combine(Out, "TableItem.bytes"));
        // Missing columns come back with their defaults: NONE, false, 0 or null. A missing list is
        // null, not empty.
        var expected = JsonNode.Parse("""[{"Key":3,"Name":"n","Kind":"NONE","Weight":0.001,"Stacks":false,"Price":0,"Parts":null,"Label":"W1","Fits":null}]""");
        Assert.True(JsonNode.DeepEquals(expected, JsonNode.Parse(dumped)), dumped);
        // The canonical dump builds to the same bytes.
        byte[] first = File.ReadAllBytes(Path.Combine(Out, "TableItem.bytes"));
        File.WriteAllText(Path.Combine(Json, "TableItem.json"), dumped);
        // Overwrites TableItem.bytes, which is why its earlier content was read into memory first.
        Run(TableFixture.Registry(), "build", Json, Out);
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(Out, "TableItem.bytes")));
    }

    [Fact]
    public void Check_passes_a_sound_data_set_over_json_and_over_bytes()
    {
        WriteDataSet();
        Assert.Equal(0, Run(TableFixture.Registry(), "check", Json).Code);
        Run(TableFixture.Registry(), "build", Json, Out);
        // With the list gone, check has to manage with the .bytes files alone.
        File.Delete(Path.Combine(Out, "allFiles.txt"));
        (int code, string output, _) = Run(TableFixture.Registry(), "check", Out);
        Assert.Equal(0, code);
        Assert.Contains("3 tables checked, 0 problems", output);
    }

    [Fact]
    public void Check_reports_unresolved_references_and_failed_column_checks()
    {
        // Four faults are planted. In Parts, 0 means none, 1 is the row's own key and 99 is
        // unknown; the others are Label NOPE, Best 7 and the four-letter "long" against a limit of
        // 3. The missing Text of W2 adds no fault, which the total of 4 below confirms.
        WriteDataSet(
            items: """[{"Key":1,"Label":"W1","Parts":[0,1,99]},{"Key":2,"Label":"NOPE"}]""",
            kinds: """[{"Key":"SWORD","Best":7}]""",
            words: """[{"Key":"W1","Text":"long"},{"Key":"W2"}]""");
        (int code, string output, _) = Run(TableFixture.Registry(), "check", Json);
        Assert.Equal(1, code);
        Assert.Contains("TableItem row 0 column Parts: 99 is no key of TableItem", output);
        Assert.DoesNotContain("column Parts: 0", output); // 0 stands for none
        // Messages count rows from zero, so the item with key 2 is row 1.
        Assert.Contains("TableItem row 1 column Label: NOPE is no key of TableWord", output);
        Assert.Contains("TableTpMaxUpWay row 0 column Best: 7 is no key of TableItem", output);
        Assert.Contains("TableWord row 0 column Text: \"long\" is longer than 3", output);
        Assert.Contains("3 tables checked, 4 problems", output);
    }

    [Fact]
    public void Check_reports_repeated_keys_without_judging_references_into_that_table()
    {
        WriteDataSet(
            items: """[{"Key":1,"Label":"NOPE"}]""",
            words: """[{"Key":"W1"},{"Key":"W1"}]""");
        (int code, string output, _) = Run(TableFixture.Registry(), "check", Json);
        Assert.Equal(1, code);
        Assert.Contains("TableWord: row 1 repeats the key W1 of row 0", output);
        // NOPE would be reported if TableWord were sound, as the test above shows. With repeated
        // keys in the target table, the repeat is the only complaint wanted.
        Assert.DoesNotContain("NOPE", output);
    }

    /// <summary>
    /// Pairs the item JSON with the message expected after "error: ". 1e39 is a valid JSON number
    /// but exceeds the Single maximum of about 3.4e38. The two cases of a doubled key differ: one
    /// repeats a value across rows, the other names the column twice within one row.
    /// </summary>
    public static TheoryData<string, string> BadJson => new()
    {
        { """[{"Key":1,"Nmae":"x"}]""", "TableItem row 0: RowItem has no column Nmae" },
        { """[{"Key":"one"}]""", "TableItem row 0 column Key: expected a number" },
        { """[{"Key":1.5}]""", "TableItem row 0 column Key: expected a whole number that fits Int32" },
        { """[{"Key":1,"Kind":"AXE"}]""", "TableItem row 0 column Kind: \"AXE\" is not a member of EItemKind" },
        { """[{"Key":1,"Parts":[1,"x"]}]""", "TableItem row 0 column Parts: element 1: expected a number" },
        { """[{"Key":1,"Weight":"heavy"}]""", "TableItem row 0 column Weight: expected a number, found string \"heavy\"" },
        { """[{"Key":1,"Weight":1e39}]""", "TableItem row 0 column Weight: expected a number that fits Single, found number 1e39" },
        { """{"Key":1}""", "TableItem: the file must hold a JSON array of rows" },
        { """[{"Key":1},{"Key":1}]""", "TableItem: row 1 repeats the key 1 of row 0" },
        { "[{", "TableItem: not valid JSON" },
        { """[{"Key":1,"Key":2}]""", "TableItem row 0: the column Key is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadJson))]
    public void Build_refuses_bad_json_with_the_table_and_row(string items, string message)
    {
        // Only the items are replaced, so the other two tables can't be the cause of the refusal.
        WriteDataSet(items: items);
        (int code, _, string error) = Run(TableFixture.Registry(), "build", Json, Out);
        Assert.Equal(1, code);
        Assert.Contains("error: " + message, error);
    }

    /// <summary>
    /// Code 2 means the arguments could not be parsed; code 1 means they parsed but named something
    /// that can't be found. The last case has neither a file nor a known table, and the message
    /// must name the table.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2, "error: Required command was not provided")]
    [InlineData(new[] { "frobnicate" }, 2, "error: Unrecognized command or argument 'frobnicate'")]
    [InlineData(new[] { "build", "only-one" }, 2, "error: Required argument missing for command: 'build'")]
    [InlineData(new[] { "dump" }, 2, "error: Required argument missing for command: 'dump'")]
    [InlineData(new[] { "dump", "x.bytes", "--table" }, 2, "error: Required argument missing for option: '--table'")]
    [InlineData(new[] { "check", "a", "b" }, 2, "error: Unrecognized command or argument 'b'")]
    [InlineData(new[] { "check", "/no/such/folder" }, 1, "no folder /no/such/folder")]
    [InlineData(new[] { "dump", "/no/TableItem.bytes" }, 1, "cannot read /no/TableItem.bytes")]
    [InlineData(new[] { "dump", "/no/TableOther.bytes" }, 1, "no table is named TableOther")]
    public void Command_line_errors_have_their_exit_codes(string[] args, int expected, string message)
    {
        (int code, _, string error) = Run(TableFixture.Registry(), args);
        Assert.Equal(expected, code);
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_damaged_or_foreign_file_is_refused_by_dump()
    {
        WriteDataSet();
        Run(TableFixture.Registry(), "build", Json, Out);
        string file = Path.Combine(Out, "TableItem.bytes");
        // Dropping the last three bytes leaves a file that ends before its data does. The message
        // must name the table rather than let a bare exception through.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^3]);
        (int code, _, string error) = Run(TableFixture.Registry(), "dump", file);
        Assert.Equal(1, code);
        Assert.StartsWith("error: TableItem: Could not deserialize", error);

        // The two bytes are "[]", a valid empty array, so only the file's name can be at fault.
        // Build must report such a file instead of skipping it.
        File.WriteAllBytes(Path.Combine(Json, "Stray.json"), [0x5B, 0x5D]);
        Assert.Contains("Stray.json is named like no table", Run(TableFixture.Registry(), "build", Json, Out).Error);
    }
}
