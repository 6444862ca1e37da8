namespace Game.App.Push;

/// <summary>A review flow that the store refused, with the store's error code.</summary>
public sealed class ReviewServiceException(int errorCode, string message) : Exception(message)
{
    public int ErrorCode { get; } = errorCode;
}
