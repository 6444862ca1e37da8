namespace Protocol;

using System.Diagnostics.CodeAnalysis;
using Google.Protobuf;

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

    /// <summary>Parses a body into a new message; false with the reader's reason when it does not decode.</summary>
    public static bool TryParse<T>(MessageParser<T> parser, ReadOnlySpan<byte> body, [NotNullWhen(true)] out T? message, out string? error)
        where T : IMessage<T>
    {
        ArgumentNullException.ThrowIfNull(parser);
        try
        {
            message = parser.ParseFrom(body);
            error = null;
            return true;
        }
        catch (Exception e) when (IsMalformed(e))
        {
            message = default;
            error = e.Message;
            return false;
        }
    }
}
