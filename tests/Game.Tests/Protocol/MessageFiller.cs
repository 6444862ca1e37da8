/*
 * Builds protobuf messages from their descriptors by reflection, so newly added fields are covered
 * without editing the tests. Filled walks the fields and asks ValueFor for each value; ValueFor
 * calls Filled again for nested records, passing a depth that bounds the recursion. Values depend
 * on field number and list index, so most swapped fields differ. A field kind it does not know
 * throws instead of being left unset.
 */
namespace Game.Tests.Protocol;

using global::Protocol;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;

// Builds a message with every field set to a value other than its default, lists with two entries,
// so an encode/decode pass that drops or mangles any field shows up as an inequality.
internal static class MessageFiller
{
    public static IMessage Filled(MessageDescriptor descriptor, int depth = 0)
    {
        var message = (IMessage)Activator.CreateInstance(descriptor.ClrType)!;
        foreach (var field in descriptor.Fields.InFieldNumberOrder())
        {
            if (field.IsRepeated)
            {
                // Generated repeated fields have no setter, so entries are added to the list the
                // message already owns.
                var list = (System.Collections.IList)field.Accessor.GetValue(message);
                list.Add(ValueFor(field, depth, 0));
                list.Add(ValueFor(field, depth, 1));
            }
            else
            {
                field.Accessor.SetValue(message, ValueFor(field, depth, 0));
            }
        }
        return message;
    }

    private static object ValueFor(FieldDescriptor field, int depth, int index)
    {
        // Field 7 gives 7 for the first entry and 107 for the second, which keeps list entries
        // apart.
        var n = field.FieldNumber + index * 100;
        switch (field.FieldType)
        {
            case FieldType.String:
                return $"é{field.Name}✓{index}";
            case FieldType.Bool:
                return true;
            case FieldType.Enum:
                // Both codes are non-zero, since zero is the enum default and would hide a lost
                // field.
                return index == 0 ? ErrCode.Maintenance : ErrCode.ParamErr;
            case FieldType.Message:
                break;
            default:
                throw new NotSupportedException($"{field.FullName}: plain {field.FieldType} fields are not expected");
        }
        // Wrapper fields take the plain value, not a wrapper message. Records are filled down to
        // depth 3, and one nested deeper throws, which also stops a self-referencing type. The
        // seconds use n % 60 to stay in range.
        return field.MessageType.FullName switch
        {
            "google.protobuf.Int32Value" => index == 0 ? int.MinValue + n : n * 1000,
            "google.protobuf.Int64Value" => long.MaxValue - n,
            "google.protobuf.BoolValue" => true,
            "google.protobuf.Timestamp" => Timestamp.FromDateTimeOffset(new DateTimeOffset(2026, 12, 26, 9, 0, n % 60, TimeSpan.Zero).AddTicks(1234)),
            _ when depth < 3 => Filled(field.MessageType, depth + 1),
            _ => throw new InvalidOperationException($"{field.FullName}: records nest too deep"),
        };
    }
}
