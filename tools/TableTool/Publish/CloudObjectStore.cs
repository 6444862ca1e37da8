/*
 * Checks the object name, then streams a local file to the bucket through the client.
 */
namespace TableTool.Publish;

/// <summary>Objects uploaded to the settings' bucket through a cloud storage client.</summary>
internal sealed class CloudObjectStore : IObjectStore
{
    private readonly ICloudStorageClient _client;
    private readonly CloudStorageSettings _settings;

    public CloudObjectStore(ICloudStorageClient client, CloudStorageSettings settings)
    {
        _client = client;
        _settings = settings;
    }

    public async Task PutAsync(string objectName, string sourceFile, CancellationToken cancellation)
    {
        // Comes before the file is opened, so a name that makes it throw starts no upload.
        ObjectName.Segments(objectName);
        // The upload is awaited here so that the stream stays open until it ends.
        await using FileStream content = File.OpenRead(sourceFile);
        await _client.UploadAsync(_settings, objectName, content, cancellation);
    }
}
