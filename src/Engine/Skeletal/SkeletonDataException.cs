namespace Engine.Skeletal;

/// <summary>Skeleton data that cannot be read: malformed JSON, a missing name, a bone or slot that points nowhere.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string message, Exception? inner = null) : base(message, inner) { }
}
