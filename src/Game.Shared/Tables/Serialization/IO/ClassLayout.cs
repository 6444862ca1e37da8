/*
 * Describes the fields one class contributes to a blob and how to create that class. Get builds a
 * layout once and shares it, and ClassCodec calls WriteBlock or ReadBlock on one layout after
 * another for the same object. A block is a field count followed by an id and a value for each
 * field, so fields are matched by id and not by position.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Game.Shared.Tables.Serialization.Byte;

/// <summary>One class of a chain: its own field block, its creation and its inheritance marks; built once per class.</summary>
internal sealed class ClassLayout
{
    /// <summary>
    /// Shared by the whole process. Racing threads may each build a layout, but GetOrAdd hands all
    /// of them the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ClassLayout> s_layouts = new();

    /// <summary>
    /// Indexed directly by the id byte, so 256 slots cover every id a stream can hold; null means
    /// the class has no such field.
    /// </summary>
    private readonly FieldCodec?[] _byId = new FieldCodec?[256];
    private readonly Func<object>? _create;

    private ClassLayout(Type type)
    {
        Type = type;
        FieldContext.LoadFields(type, out FieldInfo[] fields, out int[] ids, out bool[] optional);
        Fields = new FieldCodec[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            Fields[i] = FieldCodec.Create(fields[i], (byte)ids[i], optional[i], i);
            // Both lookups share one FieldCodec: Fields sets the write order and the ordinal,
            // _byId serves reading.
            _byId[ids[i]] = Fields[i];
        }
        _create = CompileCreate(type);
    }

    public Type Type { get; }

    public FieldCodec[] Fields { get; }

    public static ClassLayout Get(Type type) => s_layouts.GetOrAdd(type, static t => new ClassLayout(t));

    /// <summary>
    /// The failure is raised here and not when the layout is built, so an abstract base can still
    /// have its block written and read.
    /// </summary>
    public object Create() =>
        _create is null
            ? throw new SerializerException("Type " + Type.FullName + " cannot be created without arguments")
            : _create();

    public void WriteBlock(ByteWriter writer, object source)
    {
        writer.Write((byte)Fields.Length);
        foreach (FieldCodec field in Fields)
        {
            writer.Write(field.Id);
            field.Write(writer, source);
        }
    }

    /// <summary>
    /// Fields may arrive in any order, and a repeated id is read again over the earlier value. A
    /// missing field, optional or not, is only reported on the console and keeps what the
    /// constructor gave it.
    /// </summary>
    public void ReadBlock(ByteReader reader, object target)
    {
        int count = reader.ReadByte();
        Span<bool> seen = stackalloc bool[Fields.Length];
        for (int i = 0; i < count; i++)
        {
            byte id = reader.ReadByte();
            FieldCodec? field = _byId[id];
            if (field is null)
            {
                Console.WriteLine(id + " not found!");
                // An inline value carries no length, so nothing after an unknown id can be trusted.
                throw new SerializerException("Type " + Type.FullName + " has no field with serialize id " + id);
            }
            field.Read(reader, target);
            seen[field.Ordinal] = true;
        }
        for (int i = 0; i < Fields.Length; i++)
        {
            if (!seen[i])
                Console.WriteLine(Fields[i].Id + (Fields[i].Optional ? " is optional!" : " is not optional and not set!"));
        }
    }

    /// <summary>
    /// Compiles a small method that calls the parameterless constructor, sparing a reflection call
    /// per object. Returns null for an abstract class or one without such a constructor.
    /// </summary>
    private static Func<object>? CompileCreate(Type type)
    {
        if (type.IsAbstract)
            return null;
        ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
            return null;
        // skipVisibility is needed because the lookup above also accepts non-public constructors.
        var method = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, type.Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }
}
