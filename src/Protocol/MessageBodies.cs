using Google.Protobuf;

namespace Protocol;

/// <summary>
/// Decoding of frame bodies. The protobuf reader reports a malformed body with
/// <see cref="InvalidProtocolBufferException"/>, except for a wrapper field (Int32Value and the like) whose length
/// runs past the end of the body: that one escapes the library as <see cref="InvalidOperationException"/>.
/// Both mean the same to a peer.
/// </summary>
public static class MessageBodies
{
    /// <summary>True when <paramref name="e"/>, thrown while parsing a body, means the body does not decode.</summary>
    public static bool IsMalformed(Exception e) => e is InvalidProtocolBufferException or InvalidOperationException;

    /// <summary>Merges a body into a fresh message; false with the reader's reason when it does not decode.</summary>
    public static bool TryMerge(IMessage message, ReadOnlySpan<byte> body, out string? error)
    {
        ArgumentNullException.ThrowIfNull(message);
        try
        {
            message.MergeFrom(body);
            error = null;
            return true;
        }
        catch (Exception e) when (IsMalformed(e))
        {
            error = e.Message;
            return false;
        }
    }
}
