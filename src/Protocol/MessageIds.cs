namespace Protocol;

using System.Collections.Frozen;
using Google.Protobuf;
using Google.Protobuf.Reflection;

/// <summary>
/// Ties every request and server message to its frame identifier. A message's identifier is the
/// <see cref="MsgId"/> value whose label equals the message name without underscores.
/// </summary>
public static class MessageIds
{
    private static readonly FrozenDictionary<string, MsgId> ByLabel =
        Enum.GetValues<MsgId>().ToFrozenDictionary(id => id.ToString(), StringComparer.Ordinal);

    // Keyed by descriptor so the per-send lookup hashes a reference, not the name.
    private static readonly FrozenDictionary<MessageDescriptor, MsgId> ByDescriptor = BuildByDescriptor();

    private static readonly FrozenDictionary<MsgId, MessageDescriptor> DescriptorById =
        ByDescriptor.ToFrozenDictionary(pair => pair.Value, pair => pair.Key);

    /// <summary>The identifier to write in front of <paramref name="message"/>; false for a record type.</summary>
    public static bool TryGetId(IMessage message, out MsgId id)
    {
        ArgumentNullException.ThrowIfNull(message);
        return ByDescriptor.TryGetValue(message.Descriptor, out id);
    }

    /// <summary>The identifier of a message by its schema name, such as "C_MainStageClear".</summary>
    public static bool TryGetId(string messageName, out MsgId id)
    {
        ArgumentNullException.ThrowIfNull(messageName);
        return ByLabel.TryGetValue(messageName.Replace("_", "", StringComparison.Ordinal), out id);
    }

    /// <summary>The message type that carries <paramref name="id"/>, for choosing a decoder.</summary>
    public static bool TryGetDescriptor(MsgId id, out MessageDescriptor descriptor) =>
        DescriptorById.TryGetValue(id, out descriptor!);

    /// <summary>The label for logs; a number that names no value stays its decimal digits.</summary>
    public static string LabelOf(int id) =>
        Enum.IsDefined((MsgId)id) ? ((MsgId)id).ToString() : id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True for a client request (a C_ message).</summary>
    public static bool IsRequest(MsgId id) =>
        DescriptorById.TryGetValue(id, out var descriptor) && descriptor.Name.StartsWith("C_", StringComparison.Ordinal);

    private static FrozenDictionary<MessageDescriptor, MsgId> BuildByDescriptor()
    {
        var map = new Dictionary<MessageDescriptor, MsgId>(ReferenceEqualityComparer.Instance);
        foreach (var descriptor in ProtocolReflection.Descriptor.MessageTypes)
        {
            if (TryGetId(descriptor.Name, out var id))
                map.Add(descriptor, id);
        }
        return map.ToFrozenDictionary(ReferenceEqualityComparer.Instance);
    }
}
