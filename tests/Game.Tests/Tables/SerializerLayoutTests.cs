/*
 * Pins the serializer's byte format, so that a change which would make existing files unreadable
 * fails here. Most tests write a value through Bytes, compare it with hex spelled out by hand, and
 * read it back through Read. The basic rules are that ints and strings stand inline, while enums,
 * containers and objects inside another value become blobs with a four-byte size in front. The
 * later tests cover compression and scrambling, error texts, the handler list, the field registry
 * and asynchronous requests.
 */
namespace Game.Tests.Tables;

using Game.Model.Core.Serialization;
using Game.Shared.Tables.Serialization.Attributes;
using Game.Shared.Tables.Serialization.Byte;
using Game.Shared.Tables.Serialization.IO;

public sealed class SerializerLayoutTests
{
    /// <summary>
    /// Fire is 3 rather than 1, so the expected bytes show that the member's number is written and
    /// not its position.
    /// </summary>
    public enum EKind
    {
        None = 0,
        Fire = 3,
    }

    [SerializeAbleClass]
    public sealed class Pair
    {
        [SerializeAbleField(0)] public int Id;
        [SerializeAbleField(1)] public string? Name;
    }

    [SerializeAbleClass]
    public sealed class Full
    {
        [SerializeAbleField(0)] public int Id;
        [SerializeAbleField(1)] public string? Name;
        [SerializeAbleField(2)] public EKind Kind;
        [SerializeAbleField(3)] public int[]? Values;
    }

    /// <summary>
    /// Each class names its direct child with an index: A gives B the 4 and B gives C the 9. A blob
    /// stores these indexes to tell which derived class it holds, so changing one breaks old files.
    /// </summary>
    [SerializeAbleClass]
    [ClassInheritance(typeof(B), 4)]
    public class A
    {
        [SerializeAbleField(0)] public int X;
    }

    [SerializeAbleClass]
    [ClassInheritance(typeof(C), 9)]
    public class B : A
    {
        /// <summary>
        /// Reuses id 0 of the base class. That works because each class in the chain writes its own
        /// field block, so ids need to be unique only within one class.
        /// </summary>
        [SerializeAbleField(0)] public int Y;
    }

    [SerializeAbleClass]
    public sealed class C : B
    {
        [SerializeAbleField(1)] public string? Z;
    }

    /// <summary>
    /// Derives from A, but A has no attribute naming it, so no index exists to write for it.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Unnamed : A
    {
    }

    [SerializeAbleClass]
    public sealed class Twice
    {
        [SerializeAbleField(1)] public int First;
        [SerializeAbleField(1)] public int Second;
    }

    /// <summary>
    /// The field starts with a real object, so writing it has to deal with a type that no handler
    /// takes.
    /// </summary>
    [SerializeAbleClass]
    public sealed class WithObject
    {
        [SerializeAbleField(0)] public object? Anything = new();
    }

    /// <summary>
    /// Brings the container kinds together in one class, along with nullables, a two-dimensional
    /// array and a field declared as a base class.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Everything
    {
        [SerializeAbleField(0)] public int? Maybe;
        [SerializeAbleField(1)] public int? Nothing;
        [SerializeAbleField(2)] public EKind? MaybeKind;
        [SerializeAbleField(3)] public List<string?>? Texts;
        [SerializeAbleField(4)] public HashSet<int>? Set;
        [SerializeAbleField(5)] public Queue<Pair?>? Queue;
        [SerializeAbleField(6)] public Dictionary<string, List<int>>? Map;
        [SerializeAbleField(7)] public int[,]? Grid;
        [SerializeAbleField(8)] public Pair?[]? Pairs;
        /// <summary>
        /// A readonly field can be set after construction only through reflection, as can the
        /// private field below from outside the class. The round trip has to restore both.
        /// </summary>
        [SerializeAbleField(9)] public readonly long Fixed;
        [SerializeAbleField(10)] private decimal _price;
        [SerializeAbleFieldOptional(11)] public A? Polymorphic;

        /// <summary>
        /// The constructor with parameters removes the implicit empty one, so this has to be
        /// declared for new Everything() to compile.
        /// </summary>
        public Everything()
        {
        }

        public Everything(long fixedValue, decimal price)
        {
            Fixed = fixedValue;
            _price = price;
        }

        public decimal Price => _price;
    }

    /// <summary>
    /// The value arrives as an object, so its runtime type decides the layout; a nullable's type is
    /// lost on the way.
    /// </summary>
    private static byte[] Bytes(object value) => Serializer.Serialize(value, false, false, null);

    private static T Read<T>(byte[] bytes) => Serializer.DeSerialize<T>(bytes, false, false, null);

    [Fact]
    public void A_list_of_one_object_is_the_23_bytes_of_the_worked_layout()
    {
        var list = new List<Pair> { new() { Id = 7, Name = "abc" } };
        byte[] bytes = Bytes(list);
        // Flag 00, count 1, then an element of 16 bytes (hex 10): its flag, an empty chain, 2
        // fields, id 0 with the int 7, and id 1 with length 3 and the text. That makes 1 + 2 + 4 +
        // 16 = 23 bytes.
        Assert.Equal(Hex.Bytes("00 | 0100 | 10000000 | 00 | 00 | 02 | 00 07000000 | 01 03000000 616263"), bytes);
        Pair read = Assert.Single(Read<List<Pair>>(bytes));
        Assert.Equal((7, "abc"), (read.Id, read.Name));
    }

    [Fact]
    public void An_enum_field_and_an_int_array_field_nest_as_sized_blobs()
    {
        var value = new Full { Id = 7, Name = "abc", Kind = EKind.Fire, Values = [5, 6] };
        // The enum field is size 4 and the value 3. The array field is size 21 (hex 15): flag, 1
        // dimension, length 2, lower bound 0, and two ints, or 1 + 4 + 4 + 4 + 8.
        Assert.Equal(
            Hex.Bytes("00 00 04 | 00 07000000 | 01 03000000616263 | 02 04000000 03000000 | 03 15000000 00 01000000 02000000 00000000 05000000 06000000"),
            Bytes(value));
    }

    /// <summary>
    /// The second case begins with 02 and still reads as an empty list, so a first byte other than
    /// 1 does not have to be 0 to mean a value. In the third, the ints follow the count without a
    /// size.
    /// </summary>
    [Theory]
    [InlineData("000000", 0)]
    [InlineData("020000", 0)]
    [InlineData("00 0200 07000000 08000000", 2)]
    public void List_blobs(string hex, int count) => Assert.Equal(count, Read<List<int>>(Hex.Bytes(hex)).Count);

    [Fact]
    public void Null_and_empty_containers()
    {
        Assert.Equal([1], Bytes(new NullHolder()).AsSpan(^1..).ToArray()); // a null list field is the blob 01
        Assert.Null(Read<List<int>?>([1]));
        Assert.Equal(Hex.Bytes("000000"), Bytes(new List<int>()));
        // Sets and queues carry a four-byte data size after the count, which a list does not have.
        Assert.Equal(Hex.Bytes("00 0000 00000000"), Bytes(new HashSet<int>()));
        Assert.Equal(Hex.Bytes("00 0000 00000000"), Bytes(new Queue<int>()));
        // An empty dictionary still writes both array blobs, each 13 bytes (hex 0D) with one
        // dimension of length 0.
        Assert.Equal(
            Hex.Bytes("00 00000000 | 0D000000 00 01000000 00000000 00000000 | 0D000000 00 01000000 00000000 00000000"),
            Bytes(new Dictionary<int, int>()));
    }

    [SerializeAbleClass]
    public sealed class NullHolder
    {
        [SerializeAbleField(0)] public List<int>? Items;
    }

    [Fact]
    public void A_null_string_field_is_written_inline()
    {
        // The string's length is written as -1 for null, which keeps it apart from an empty string
        // of length 0.
        Assert.Equal(Hex.Bytes("00 00 02 | 00 00000000 | 01 FFFFFFFF"), Bytes(new Pair()));
        Assert.Null(Read<Pair>(Hex.Bytes("00 00 02 00 00000000 01 FFFFFFFF")).Name);
    }

    [Fact]
    public void A_list_of_objects_writes_a_null_element_as_a_one_byte_blob()
    {
        byte[] bytes = Bytes(new List<Pair?> { null });
        // The element has size 1 and its blob is just the null flag, so the null keeps its place
        // in the list.
        Assert.Equal(Hex.Bytes("00 0100 01000000 01"), bytes);
        Assert.Null(Assert.Single(Read<List<Pair?>>(bytes)));
    }

    [Fact]
    public void A_set_of_ints_holds_its_elements_inline_in_one_blob()
    {
        byte[] bytes = Bytes(new HashSet<int> { 5 });
        Assert.Equal(Hex.Bytes("00 0100 04000000 05000000"), bytes);
        // Repeated elements read as the distinct set.
        Assert.Equal([5], Read<HashSet<int>>(Hex.Bytes("00 0200 08000000 05000000 05000000")));
    }

    /// <summary>
    /// 42 is 2A in hex. The number is kept as it is, so a file with a newer enum member survives
    /// being read and written again.
    /// </summary>
    [Fact]
    public void An_enum_value_naming_no_member_reads_back_as_that_number()
    {
        byte[] bytes = Bytes(new Full { Kind = (EKind)42 });
        Assert.Equal((EKind)42, Read<Full>(bytes).Kind);
        Assert.Equal(Hex.Bytes("2A000000"), Bytes((EKind)42));
    }

    /// <summary>
    /// A plain int has neither a null flag nor a size, even at the top level.
    /// </summary>
    [Fact]
    public void A_top_level_int_is_its_four_bytes() => Assert.Equal(Hex.Bytes("07000000"), Bytes(7));

    [Fact]
    public void A_three_level_chain_writes_top_down_and_reads_as_any_base()
    {
        var c = new C { X = 1, Y = 2, Z = "z" };
        byte[] bytes = Bytes(c);
        // After the null flag come a chain of 2, index 4 for B and index 9 for C. Then follow the
        // field blocks of A, B and C, each with its own count, so 02000000 is Y and 7A is the
        // letter z.
        Assert.Equal(
            Hex.Bytes("00 02 04 09 | 01 00 01000000 | 01 00 02000000 | 01 01 01000000 7A"),
            bytes);
        // The chain is counted from A, the topmost class, whichever type the caller declares.
        // Reading as A, B or C must therefore give the same C object.
        foreach (Type declared in new[] { typeof(A), typeof(B), typeof(C) })
        {
            var read = Assert.IsType<C>(Serializer.DeSerialize(declared, (byte[])bytes.Clone(), false, false, null));
            Assert.Equal((1, 2, "z"), (read.X, read.Y, read.Z));
        }
        // Through a field declared as the base, the chain is kept too.
        var holder = Read<Everything>(Bytes(new Everything { Polymorphic = c }));
        Assert.Equal("z", Assert.IsType<C>(holder.Polymorphic).Z);
    }

    /// <summary>
    /// The check happens while writing. Otherwise the blob could not say which class it holds, and
    /// a reader could not rebuild it.
    /// </summary>
    [Fact]
    public void A_base_that_does_not_name_the_derived_class_refuses_to_write()
    {
        var e = Assert.Throws<SerializerException>(() => Bytes(new Unnamed()));
        Assert.Equal(
            "Could not serialize " + typeof(Unnamed).FullName + " Error: Base class: " + typeof(A) + " has not set an ClassInheritanceAttribute for: " + typeof(Unnamed),
            e.Message);
    }

    [Fact]
    public void A_class_repeating_a_field_id_is_refused()
    {
        // Twice gives id 1 to two fields. The id is the only thing a blob says about a field, so a
        // reader could not tell them apart.
        var e = Assert.Throws<SerializerException>(() => Bytes(new Twice()));
        Assert.EndsWith("Type: " + typeof(Twice) + " already contains a field with serialize id: 1", e.Message);
    }

    [Fact]
    public void A_2_by_3_array_is_row_major()
    {
        int[,] grid = { { 0, 1, 2 }, { 10, 11, 12 } };
        byte[] bytes = Bytes(grid);
        // Two dimensions, the lengths 2 and 3, two lower bounds of 0, then the elements with the
        // last index running fastest: 0, 1, 2 of the first row before 10, 11, 12 of the second.
        Assert.Equal(
            Hex.Bytes("00 02000000 02000000 03000000 00000000 00000000 00000000 01000000 02000000 0A000000 0B000000 0C000000"),
            bytes);
        Assert.Equal(grid, Read<int[,]>(bytes));
    }

    [Fact]
    public void Arrays_keep_lower_bounds_and_three_dimensions()
    {
        // The first index runs from -1 to 0 and the second from 5 to 6. Only two opposite corners
        // are set, so a reader that ignored the lower bounds would fail on these indexes.
        var shifted = Array.CreateInstance(typeof(string), [2, 2], [-1, 5]);
        shifted.SetValue("a", -1, 5);
        shifted.SetValue("d", 0, 6);
        var read = (Array)Serializer.DeSerialize(shifted.GetType(), Bytes(shifted), false, false, null)!;
        Assert.Equal((-1, 5), (read.GetLowerBound(0), read.GetLowerBound(1)));
        Assert.Equal("a", read.GetValue(-1, 5));
        Assert.Equal("d", read.GetValue(0, 6));

        // One dimension of 0 means no elements at all, yet the other two lengths must survive.
        var cube = new byte[2, 0, 3];
        Assert.Equal(new[] { 2, 0, 3 }, new[] { 0, 1, 2 }.Select(Read<byte[,,]>(Bytes(cube)).GetLength));
    }

    [Fact]
    public void Every_container_kind_round_trips_inside_a_class()
    {
        var value = new Everything(-5, 12.345m)
        {
            Maybe = 3,
            MaybeKind = EKind.Fire,
            Texts = ["a", null, ""],
            Set = [1, 2, 3],
            Queue = new Queue<Pair?>([new Pair { Id = 1 }, null, new Pair { Id = 2, Name = "q" }]),
            Map = new() { ["x"] = [1, 2], ["y"] = [] },
            Grid = new[,] { { 1 }, { 2 } },
            Pairs = [null, new Pair { Name = "p" }],
        };
        byte[] bytes = Bytes(value);
        Everything read = Read<Everything>(bytes);
        Assert.Equal(3, read.Maybe);
        Assert.Null(read.Nothing);
        Assert.Equal(EKind.Fire, read.MaybeKind);
        Assert.Equal(["a", null, ""], read.Texts!);
        // A set promises no order, so the elements are sorted before comparing.
        Assert.Equal([1, 2, 3], read.Set!.Order());
        // The null entry becomes -1, which shows that it kept its place between the two pairs.
        Assert.Equal([1, -1, 2], read.Queue!.Select(p => p?.Id ?? -1));
        Assert.Equal([1, 2], read.Map!["x"]);
        Assert.Empty(read.Map["y"]);
        Assert.Equal(new[,] { { 1 }, { 2 } }, read.Grid);
        Assert.Equal("p", read.Pairs![1]!.Name);
        Assert.Equal(-5, read.Fixed);
        Assert.Equal(12.345m, read.Price);
        Assert.Equal(bytes, Bytes(read)); // the same input gives the same bytes
    }

    [Fact]
    public void A_nullable_is_a_flag_and_the_value()
    {
        // The type is passed separately because boxing an int? gives a plain int or null, so Bytes
        // could not ask for the nullable layout.
        Assert.Equal(Hex.Bytes("00 07000000"), Serializer.Internal_Serialize(typeof(int?), 7));
        Assert.Equal(Hex.Bytes("01"), Serializer.Internal_Serialize(typeof(int?), null));
        // The enum inside keeps its four-byte size after the flag, while the int above stands
        // there without one.
        Assert.Equal(Hex.Bytes("00 04000000 03000000"), Serializer.Internal_Serialize(typeof(EKind?), EKind.Fire));
        Assert.Equal(EKind.Fire, Read<EKind?>(Hex.Bytes("00 04000000 03000000")));
    }

    [Fact]
    public void Types_no_handler_takes()
    {
        // For a type without a handler, a top-level read gives null and the inner write gives no
        // bytes. As a field of a class, the same type makes writing fail.
        Assert.Null(Serializer.DeSerialize(typeof(object), [1, 2, 3], false, false, null));
        Assert.Empty(Serializer.Internal_Serialize(typeof(object), new object()));
        var e = Assert.Throws<SerializerException>(() => Bytes(new WithObject()));
        Assert.StartsWith("Could not serialize " + typeof(WithObject).FullName + " Error: ", e.Message);
        // Read, such a field is stepped over by its size and stays null.
        Assert.Null(Read<WithObject>(Hex.Bytes("00 00 01 00 03000000 AABBCC")).Anything);
    }

    [Fact]
    public void Entry_point_errors()
    {
        Assert.Equal("_Object is null!", Assert.Throws<ArgumentException>(() => Serializer.Serialize(null!, false, false, null)).Message);
        Assert.Equal("_Type is null!", Assert.Throws<ArgumentException>(() => Serializer.Internal_Serialize(null!, 1)).Message);
        Assert.Equal("_Type is null!", Assert.Throws<ArgumentException>(() => Serializer.DeSerialize(null!, [], false, false, null)).Message);
        Assert.Equal("_Bytes are null!", Assert.Throws<ArgumentException>(() => Serializer.DeSerialize<int>(null!, false, false, null)).Message);
        Assert.Equal("_ReadFromStream is null!", Assert.Throws<ArgumentException>(() => Serializer.DeSerializeFromStream<int>(null!, false, false, null)).Message);
        Assert.Equal("Cannot Encrypt Bytes! Bytes or Key are empty!",
            Assert.Throws<SerializerException>(() => Serializer.Serialize(7, false, true, "")).Message);
        // The key is fine here, but a plain object serializes to no bytes, so scrambling has
        // nothing to work on and refuses.
        Assert.Equal("Cannot Encrypt Bytes! Bytes or Key are empty!",
            Assert.Throws<SerializerException>(() => Serializer.Serialize(new object(), false, true, "key")).Message);
        byte[] bytes = [7, 0, 0, 0];
        Assert.Equal("Cannot Decrypt Bytes! Bytes or Key are empty!",
            Assert.Throws<SerializerException>(() => Serializer.DeSerialize<int>(bytes, false, true, null)).Message);
        // A refused read must leave the caller's array as it was.
        Assert.Equal([7, 0, 0, 0], bytes);
    }

    /// <summary>
    /// Writing compresses first and scrambles second, so reading has to unscramble before it
    /// inflates.
    /// </summary>
    [Fact]
    public void Gzip_and_scrambling_wrap_the_blob_in_order()
    {
        var list = new List<Pair> { new() { Id = 1, Name = new string('n', 3000) } };
        byte[] plain = Bytes(list);
        byte[] both = Serializer.Serialize(list, true, true, "secretkey1");
        // Works in place, so both is scrambled again below before it goes to the deserializer as a
        // complete file.
        global::Game.Shared.Tables.Serialization.Security.SecurityHelper.Decrypt(both, "secretkey1");
        Assert.Equal(plain, global::Game.Shared.Tables.Serialization.Compress.CompressionHelper.DeCompress(both));
        global::Game.Shared.Tables.Serialization.Security.SecurityHelper.Encrypt(both, "secretkey1");

        Assert.Equal(3000, Serializer.DeSerialize<List<Pair>>(both, true, true, "secretkey1")[0].Name!.Length);

        using var stream = new MemoryStream();
        Serializer.SerializeToStream(stream, list, false, true, "secretkey1");
        // Writing leaves the position at the end, where a read would find nothing.
        stream.Position = 0;
        Assert.Equal(1, Serializer.DeSerializeFromStream<List<Pair>>(stream, false, true, "secretkey1")[0].Id);
    }

    [Fact]
    public void Nested_errors_are_wrapped_once_per_level()
    {
        // The second element's string runs past its blob.
        byte[] bytes = Hex.Bytes("00 0100 0B000000 00 00 01 01 0A000000 616263");
        var e = Assert.Throws<SerializerException>(() => Read<List<Pair>>(bytes));
        // The element blob is 11 bytes (hex 0B). Its flag, chain, field count, id and string
        // length take 8, so asking for 10 characters at position 8 overruns it. The inner message
        // names Pair, and the outer one wraps it once for the list.
        Assert.Equal(
            "Could not deserialize " + typeof(List<Pair>).FullName + " Error: Could not deserialize " + typeof(Pair).FullName +
            " Error: ByteReader:ReadBytes out of range: (10) Buffer sz:11 pos:8",
            e.Message);
    }

    [Fact]
    public void The_handler_list_has_its_order_and_takes_more_handlers()
    {
        Assert.IsType<PrimitiveSerializer>(Serializer.Components[0]);
        Assert.IsType<DictionarySerializer>(Serializer.Components[^1]);
        Assert.True(new EnumSerializer().Serialize(typeof(EKind), EKind.Fire, out byte[]? bytes));
        Assert.Equal(Hex.Bytes("03000000"), bytes);
        // A handler that does not take the type returns false and sets the bytes to null, which is
        // how it differs from one that wrote something.
        Assert.False(new EnumSerializer().Serialize(typeof(int), 1, out bytes));
        Assert.Null(bytes);
    }

    /// <summary>
    /// The ids run 3 then 1 to show that the registry keeps the order of declaration instead of
    /// sorting. NotMarked has no attribute and must not appear.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Raced
    {
        [SerializeAbleField(3)] public int A;
        [SerializeAbleFieldOptional(1)] public string? B;
        public int NotMarked;
    }

    /// <summary>
    /// Raced appears in no other test here, so the parallel calls compete for its first
    /// registration. Distinct compares arrays by reference, so a single result means that all calls
    /// got the same array.
    /// </summary>
    [Fact]
    public void The_field_registry_builds_a_class_once_under_concurrent_first_use()
    {
        var seen = new System.Collections.Concurrent.ConcurrentBag<System.Reflection.FieldInfo[]>();
        Parallel.For(0, 32, _ =>
        {
            FieldContext.LoadFields(typeof(Raced), out var fields, out int[] ids, out bool[] optional);
            Assert.Equal([3, 1], ids);
            Assert.Equal([false, true], optional);
            seen.Add(fields);
        });
        Assert.Single(seen.Distinct());
    }

    [Fact]
    public void Bone_weights_and_boxes_are_engine_value_blobs()
    {
        // The position in the list is pinned as well as the handler's type, so inserting a handler
        // before it fails here.
        Assert.IsType<EngineTypeSerializer>(Serializer.Components[4]);
        var weight = new global::Game.Shared.Tables.Serialization.Byte.BoneWeight(1, 2, 3, 4, 0.5f, 0.25f, 0.125f, 0.125f);
        byte[] bytes = Bytes(weight);
        // One null flag plus eight four-byte values, four ints and four floats: 1 + 32 = 33.
        Assert.Equal(33, bytes.Length);
        Assert.Equal(0, bytes[0]);
        Assert.Equal(weight, Read<global::Game.Shared.Tables.Serialization.Byte.BoneWeight>(bytes));

        var box = new global::Game.Shared.Tables.Serialization.Byte.Bounds(new System.Numerics.Vector3(1, 2, 3), new System.Numerics.Vector3(4, 6, 8));
        bytes = Bytes(new List<global::Game.Shared.Tables.Serialization.Byte.Bounds> { box });
        // List flag and count take 3 bytes, the element's size 4, and the box itself 61.
        Assert.Equal(3 + 4 + 61, bytes.Length);
        Assert.Equal(box, Assert.Single(Read<List<global::Game.Shared.Tables.Serialization.Byte.Bounds>>(bytes)));
    }

    [Fact]
    public void Async_requests_finish_with_their_results()
    {
        var request = global::Game.Model.Core.Serialization.SerializerAsyncRequestFactory.CreateSerializerAsyncRequest(7, false, false, null);
        // The time limit turns a request that never finishes into a failed assertion instead of a
        // hanging test run.
        Assert.True(SpinWait.SpinUntil(() => !request.KeepWaiting, TimeSpan.FromSeconds(10)));
        Assert.True(request.IsSerialize);
        Assert.Equal(Hex.Bytes("07000000"), request.Bytes);

        var back = global::Game.Model.Core.Serialization.SerializerAsyncRequestFactory.CreateDeserializerAsyncRequest(typeof(int), request.Bytes!, false, false, null);
        Assert.True(SpinWait.SpinUntil(() => back.IsFinished, TimeSpan.FromSeconds(10)));
        Assert.Equal(7, back.Object);
        Assert.Equal("_CalledWhenFinished",
            Assert.Throws<ArgumentNullException>(() => SerializerAsync.SerializeAndCall(null!, 1, false, false, null)).ParamName);
    }

    [Fact]
    public void A_failed_async_request_finishes_with_its_error_instead_of_waiting_for_ever()
    {
        // An int needs four bytes and gets two, so the read fails. The failure must end the
        // waiting and appear in Error, since the factory call itself has already returned.
        var request = global::Game.Model.Core.Serialization.SerializerAsyncRequestFactory.CreateDeserializerAsyncRequest(typeof(int), [1, 2], false, false, null);
        Assert.True(SpinWait.SpinUntil(() => !request.KeepWaiting, TimeSpan.FromSeconds(10)), "the request never finished");
        Assert.Null(request.Object);
        Assert.StartsWith("Could not deserialize System.Int32", Assert.IsType<SerializerException>(request.Error).Message);

        // The write side fails through the empty key and must finish in the same way, with no
        // bytes and the error set.
        var write = global::Game.Model.Core.Serialization.SerializerAsyncRequestFactory.CreateSerializerAsyncRequest(1, false, true, "");
        Assert.True(SpinWait.SpinUntil(() => write.IsFinished, TimeSpan.FromSeconds(10)), "the request never finished");
        Assert.Null(write.Bytes);
        Assert.NotNull(write.Error);
    }
}
