/*
 * Writes and reads a class instance that may be of a type derived from the declared one. The blob
 * holds a null flag, the number of inheritance steps, one index per step, and then a field block
 * for each marked class from the topmost down. Write takes this path from a WriteChain cached per
 * run-time type; Read follows the indices down from the same top class, creates the last class
 * reached and fills it block by block. The field work itself is done by ClassLayout.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Collections.Concurrent;
using Game.Shared.Tables.Serialization.Byte;

internal sealed class ClassCodec<T> : Codec<T?>
    where T : class
{
    /// <summary>
    /// Steps are counted from this class, not from T, so a value has the same form whichever class
    /// of the chain declares it.
    /// </summary>
    private readonly Type _top = TopMarked(typeof(T));
    private readonly ConcurrentDictionary<Type, WriteChain> _chains = new();
    private ClassLayout? _topLayout;

    public override void Write(ByteWriter writer, T? value)
    {
        if (value is null)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        Type runtime = value.GetType();
        if (!_chains.TryGetValue(runtime, out WriteChain? chain))
        {
            chain = WriteChain.Build(runtime);
            // Two threads may build the same chain at once; the one whose TryAdd fails writes from
            // its own equal copy.
            _chains.TryAdd(runtime, chain);
        }
        writer.Write((byte)chain.Indices.Length);
        foreach (byte index in chain.Indices)
            writer.Write(index);
        foreach (ClassLayout layout in chain.Blocks)
            layout.WriteBlock(writer, value);
    }

    public override T? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        // Looked up on the first read and then kept; ClassLayout.Get returns the one cached layout
        // per type.
        ClassLayout top = _topLayout ??= ClassLayout.Get(_top);
        int steps = reader.ReadByte();
        ClassLayout last = top;
        ClassLayout[]? below = steps == 0 ? null : new ClassLayout[steps];
        for (int i = 0; i < steps; i++)
        {
            byte index = reader.ReadByte();
            Type next = ClassSerializer.GetInheritanceType(last.Type, index)
                ?? throw new SerializerException("Type " + last.Type.FullName + " names no derived class with inheritance index " + index);
            // The type comes from an attribute, which could name an unrelated class, so it is
            // checked before its layout is used.
            if (!last.Type.IsAssignableFrom(next))
                throw new SerializerException("Type " + next.FullName + " does not derive from " + last.Type.FullName);
            last = ClassLayout.Get(next);
            below![i] = last;
        }
        object instance = last.Create();
        // The indices start above T and may stop short of it: with T deriving from a top class A,
        // zero steps would create an A, which is refused here.
        if (instance is not T result)
            throw new SerializerException("Type " + last.Type.FullName + " is not a " + typeof(T).FullName);
        top.ReadBlock(reader, result);
        // The end of the blob stops this loop, not the step count, because an unmarked run-time
        // class has an index but no block. The reader must therefore hold this value's bytes and
        // nothing after them.
        for (int block = 0; reader.Remaining > 0; block++)
        {
            if (below is null || block >= below.Length)
                throw new SerializerException("Type " + last.Type.FullName + " blob holds more field blocks than its " + (steps + 1) + " classes");
            below[block].ReadBlock(reader, result);
        }
        return result;
    }

    private static Type TopMarked(Type type)
    {
        Type top = type;
        // Climbs to the root without stopping at an unmarked class, since a marked one may sit
        // above it. With no mark at all, the type itself is returned.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (ClassSerializer.HasSerializeClass(t))
                top = t;
        }
        return top;
    }

    /// <summary>The inheritance indices and field blocks written for one run-time class.</summary>
    private sealed class WriteChain
    {
        private WriteChain(byte[] indices, ClassLayout[] blocks)
        {
            Indices = indices;
            Blocks = blocks;
        }

        public byte[] Indices { get; }

        public ClassLayout[] Blocks { get; }

        /// <summary>
        /// Climbs from the run-time class and inserts at the front, so both lists run from the top
        /// down. For marked classes C : B : A the blocks are A, B, C and the indices are A's mark
        /// for B, then B's mark for C.
        /// </summary>
        public static WriteChain Build(Type runtime)
        {
            var blocks = new List<ClassLayout>();
            var indices = new List<byte>();
            Type current = runtime;
            for (Type? c = runtime; c is not null; c = c.BaseType)
            {
                // An unmarked class in between is skipped and current stays put, so the next
                // marked base must name current directly.
                if (!ClassSerializer.HasSerializeClass(c))
                    continue;
                blocks.Insert(0, ClassLayout.Get(c));
                if (c == current)
                    continue;
                int index = ClassSerializer.GetInheritanceIndex(c, current);
                if (index < 0)
                    throw new SerializerException("Base class: " + c + " has not set an ClassInheritanceAttribute for: " + current);
                indices.Insert(0, Counted.ToByte(index, "Inheritance index"));
                current = c;
            }
            return new WriteChain([.. indices], [.. blocks]);
        }
    }
}
