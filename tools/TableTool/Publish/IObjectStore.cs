namespace TableTool.Publish;

/// <summary>Where published table files go, each under an object name such as "live/1.0.3/TableAni.bytes".</summary>
internal interface IObjectStore
{
    Task PutAsync(string objectName, string sourceFile, CancellationToken cancellation);
}
