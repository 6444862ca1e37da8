namespace TableTool.Publish;

/// <summary>A cloud storage service's upload of one object into a bucket.</summary>
internal interface ICloudStorageClient
{
    Task UploadAsync(CloudStorageSettings settings, string objectName, Stream content, CancellationToken cancellation);
}
