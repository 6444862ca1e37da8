/*
 * Writes a two-file data set, a version file and one table, into a temporary folder and loads it
 * with DataSet.Load, expecting a DataSetException that says where the fault lies. xUnit builds a
 * new instance for each case, so each has a folder of its own, which Dispose deletes with its
 * contents.
 */
namespace Game.IntegrationTests.LocalServer;

using global::LocalServer.Data;

/// <summary>A bad data-set file stops the server's start with the table, row and column, not an unhandled crash.</summary>
public sealed class DataSetErrorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dataset-errors").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("""[{"Key":1,"MinX":"wide"}]""", "TableBackground row 0 column MinX: expected a number, found string \"wide\"")]
    [InlineData("""[{"Key":1},{"Key":2,"MinY":true}]""", "TableBackground row 1 column MinY: expected a number, found true")]
    [InlineData("""[{"Key":1,"Min_X":0}]""", "TableBackground row 0: RowBackground has no column Min_X")]
    [InlineData("""[{"Key":1},{"Key":1}]""", "TableBackground: row 1 repeats the key 1 of row 0")]
    [InlineData("[{", "TableBackground: not valid JSON")]
    public void A_bad_table_file_is_a_data_set_error_naming_where(string json, string message)
    {
        File.WriteAllText(Path.Combine(_root, "version.json"), """{"Data_Version":"1.0"}""");
        Directory.CreateDirectory(Path.Combine(_root, "tables"));
        File.WriteAllText(Path.Combine(_root, "tables", "TableBackground.json"), json);
        var e = Assert.Throws<DataSetException>(() => DataSet.Load(_root));
        // Only the start is compared, so the message may go on with details such as the JSON
        // parser's own words.
        Assert.StartsWith(message, e.Message);
    }
}
