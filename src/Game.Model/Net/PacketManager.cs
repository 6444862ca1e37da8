namespace Game.Model.Net;

using System.Diagnostics.CodeAnalysis;
using Game.Model.Net.ServerCore;
using Game.Shared.Wire;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The registry of server messages: a decoder and a handler slot for each of the 116 <c>S_</c> message ids;
/// one list beside the handlers fills both when the registry is made (one registry per engine loop, put in
/// the loop's services where the game is put together).
/// Decoding runs on the receive thread; handlers only ever run from the per-frame dispatch.
/// </summary>
public sealed class PacketManager
{
    // Slots by message id, so a frame costs an index, not a lookup.
    private MessageDecoder?[] _decoders = [];
    private Action<PacketSession, IMessage>?[] _handler = [];
    private readonly List<ushort> _ids = new();
    private Action<PacketSession, IMessage, ushort>? _customHandler;

    /// <summary>A registry filled by <paramref name="register"/> (one <see cref="Add{T}"/> per server message).</summary>
    public PacketManager(Action<PacketManager> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(this);
    }

    /// <summary>When set, decoded messages go here instead of to their handler.</summary>
    public Action<PacketSession, IMessage, ushort>? CustomHandler
    {
        get => Volatile.Read(ref _customHandler);
        set => Volatile.Write(ref _customHandler, value);
    }

    public IReadOnlyCollection<ushort> RegisteredIds => _ids;

    /// <summary>Decodes one whole frame; false when its id is not a registered server message (the frame is dropped).</summary>
    public bool OnRecvPacket(PacketSession session, ArraySegment<byte> buffer)
    {
        if (!TryDecode(buffer, out ushort id, out IMessage? packet))
            return false;
        var custom = CustomHandler;
        if (custom != null)
            custom(session, packet, id);
        else
            _handler[id]?.Invoke(session, packet);
        return true;
    }

    /// <summary>Decodes one whole frame without handing it on; false when its id is not a registered server message.</summary>
    public bool TryDecode(ReadOnlySpan<byte> frame, out ushort id, [NotNullWhen(true)] out IMessage? packet)
    {
        id = FrameCodec.ReadId(frame);
        var decoders = _decoders;
        if (id >= decoders.Length || decoders[id] is not { } decoder)
        {
            packet = null;
            return false;
        }
        packet = decoder.Decode(FrameCodec.Body(frame), id);
        return true;
    }

    /// <summary>True when a handler fills the slot of a registered server message; its message is otherwise dropped.</summary>
    public bool IsHandled(ushort id) =>
        GetPacketHandler(id) is { } handler && handler.Method != ((Action<PacketSession, IMessage>)NotHandledYet).Method;

    public Action<PacketSession, IMessage>? GetPacketHandler(ushort id) =>
        id < _handler.Length ? _handler[id] : null;

    /// <summary>Fills the handler slot of a registered server message. Main thread, before the session connects.</summary>
    public void SetHandler(MsgId id, Action<PacketSession, IMessage> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (GetPacketHandler((ushort)id) is null)
            throw new ArgumentException($"{id} is not a server message of the registry.", nameof(id));
        _handler[(ushort)id] = handler;
    }

    /// <summary>
    /// Binds a handler that takes its own message type; the registry does the one cast, and refuses a type
    /// that is not what the id decodes to.
    /// </summary>
    public void SetHandler<T>(MsgId id, Action<PacketSession, T> handler)
        where T : IMessage<T>, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        ushort key = (ushort)id;
        if (key >= _decoders.Length || _decoders[key] is not { } decoder)
            throw new ArgumentException($"{id} is not a server message of the registry.", nameof(id));
        if (decoder.MessageType != typeof(T))
            throw new ArgumentException($"{id} decodes to {decoder.MessageType.Name}, not {typeof(T).Name}.", nameof(handler));
        _handler[key] = (session, packet) => handler(session, (T)packet);
    }

    private abstract class MessageDecoder
    {
        public abstract Type MessageType { get; }

        public abstract IMessage Decode(ReadOnlySpan<byte> body, ushort id);
    }

    private sealed class MessageDecoder<T> : MessageDecoder
        where T : IMessage<T>, new()
    {
        // The generated parser builds the message through its own factory; `new T()` here would go through the
        // shared-generic activator on every frame. It is found on the first message of its kind: reaching it builds
        // the descriptors of the whole protocol, which would hold up the first frame.
        private MessageParser<T>? _parser;

        private MessageParser<T> Parser => _parser ??= (MessageParser<T>)new T().Descriptor.Parser;

        public override Type MessageType => typeof(T);

        public override IMessage Decode(ReadOnlySpan<byte> body, ushort id)
        {
            // The session ends on any exception from here; this one says which message would not decode.
            if (!MessageBodies.TryParse(Parser, body, out T? packet, out string? error))
                throw new InvalidDataException("the body of " + MessageIds.LabelOf(id) + " does not decode: " + error);
            return packet;
        }
    }

    /// <summary>Registers a server message: its id, the type it decodes to and, when given, its handler.</summary>
    public void Add<T>(MsgId id, Action<PacketSession, T>? handler = null)
        where T : IMessage<T>, new()
    {
        ushort key = (ushort)id;
        if (key < _decoders.Length && _decoders[key] != null)
            throw new ArgumentException($"{id} is registered twice.", nameof(id));
        if (key >= _decoders.Length)
        {
            Array.Resize(ref _decoders, key + 1);
            Array.Resize(ref _handler, key + 1);
        }
        _decoders[key] = new MessageDecoder<T>();
        _handler[key] = NotHandledYet;
        _ids.Add(key);
        if (handler != null)
            SetHandler(id, handler);
    }

    // The slot of a message whose handler has not been installed.
    private static void NotHandledYet(PacketSession session, IMessage packet)
    {
    }
}
