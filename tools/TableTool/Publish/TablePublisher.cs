namespace TableTool.Publish;

using System.Text;

/// <summary>
/// Publishes a folder of table files under a version code ("live/1.0.3"): writes its allFiles.txt (the names
/// without ".bytes", single spaces, UTF-8 with a byte-order mark), then puts every table file and the list,
/// one after another, as version code + "/" + file name.
/// </summary>
internal sealed class TablePublisher
{
    private readonly TextWriter _out;

    public TablePublisher(TextWriter output)
    {
        _out = output;
    }

    public async Task<IReadOnlyList<string>> PublishAsync(string tableFolder, string versionCode, IObjectStore store, CancellationToken cancellation = default)
    {
        ObjectName.Segments(versionCode);
        if (!Directory.Exists(tableFolder))
            throw new ToolException("no folder " + tableFolder);
        string[] files = Directory.EnumerateFiles(tableFolder)
            .Where(f => string.Equals(Path.GetExtension(f), ".bytes", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        if (files.Length == 0)
            throw new ToolException("no .bytes files in " + tableFolder);
        string list = Path.Combine(tableFolder, Commands.FileList);
        string names = string.Join(' ', files.Select(Path.GetFileNameWithoutExtension));
        await File.WriteAllTextAsync(list, names, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), cancellation);

        var published = new List<string>();
        foreach (string file in files.Append(list))
        {
            string objectName = versionCode + "/" + Path.GetFileName(file);
            await store.PutAsync(objectName, file, cancellation);
            published.Add(objectName);
            _out.WriteLine("published " + objectName);
        }
        _out.WriteLine(published.Count + " objects published under " + versionCode);
        return published;
    }
}
