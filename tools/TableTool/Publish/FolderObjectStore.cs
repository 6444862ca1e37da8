namespace TableTool.Publish;

/// <summary>Objects as files under a folder (the folder a local content host serves); each written whole, then moved into place.</summary>
internal sealed class FolderObjectStore : IObjectStore
{
    private readonly string _root;

    public FolderObjectStore(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.GetFullPath(root);
    }

    public async Task PutAsync(string objectName, string sourceFile, CancellationToken cancellation)
    {
        string target = Path.Combine([_root, .. ObjectName.Segments(objectName)]);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string temp = target + ".part";
        try
        {
            await using (FileStream source = File.OpenRead(sourceFile))
            await using (FileStream copy = File.Create(temp))
                await source.CopyToAsync(copy, cancellation);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
