/*
 * Moves one field's value between an object and the byte stream. The constructor looks up the
 * codec for the field type and compiles a getter and a setter as dynamic methods. Write then runs
 * the getter and passes the value to Nested, while Read takes a value from Nested and runs the
 * setter.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Reflection;
using System.Reflection.Emit;
using Game.Shared.Tables.Serialization.Byte;

internal sealed class FieldCodec<T> : FieldCodec
{
    private readonly Func<object, T> _get;
    private readonly Action<object, T> _set;
    /// <summary>
    /// Null when no handler takes T: Write then throws, while Read skips the blob and stores the
    /// default value in the field.
    /// </summary>
    private readonly Codec<T>? _codec;

    public FieldCodec(FieldInfo field, byte id, bool optional, int ordinal)
        : base(field, id, optional, ordinal)
    {
        _codec = (Codec<T>?)Serializer.GetCodec(typeof(T));
        _get = CompileGetter(field);
        _set = CompileSetter(field);
    }

    public override void Read(ByteReader reader, object target) => _set(target, Nested.Read(reader, _codec));

    public override void Write(ByteWriter writer, object source) => Nested.Write(writer, _codec, _get(source), typeof(T));

    // Compiled once per field; private and read-only fields need skipVisibility.
    private static Func<object, T> CompileGetter(FieldInfo field)
    {
        var method = new DynamicMethod("get_" + field.Name, typeof(T), [typeof(object)], field.Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        // The delegate takes a plain object, so the cast rejects an instance of an unrelated class
        // before the field is touched.
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }

    private static Action<object, T> CompileSetter(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(T)], field.Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        // Stfld expects the object below the value on the stack, so the target is loaded and cast
        // first.
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, T>>();
    }
}
