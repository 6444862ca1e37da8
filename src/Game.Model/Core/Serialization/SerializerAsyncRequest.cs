namespace Game.Model.Core.Serialization;

using Engine;

/// <summary>A serializer call on a worker thread that a routine can wait on.</summary>
public sealed class SerializerAsyncRequest : CustomYieldInstruction
{
    private volatile bool isFinished;

    internal SerializerAsyncRequest(bool isSerialize) => IsSerialize = isSerialize;

    public bool IsSerialize { get; }

    public object? Object { get; private set; }

    public byte[]? Bytes { get; private set; }

    /// <summary>Why the work failed; a failed request finishes too, so nothing waits on it for ever.</summary>
    public Exception? Error { get; private set; }

    public bool IsFinished => isFinished;

    public override bool KeepWaiting => !isFinished;

    public void OnSerialize(object value, byte[] bytes)
    {
        Object = value;
        Bytes = bytes;
        isFinished = true; // volatile write publishes Object and Bytes
    }

    public void OnDeserialize(object? value)
    {
        Object = value;
        isFinished = true;
    }

    internal void OnFailed(Exception error)
    {
        Error = error;
        isFinished = true;
    }
}
