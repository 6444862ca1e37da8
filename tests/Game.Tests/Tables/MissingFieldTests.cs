/*
 * Checks what the deserializer does when a blob lacks a field the class has, or carries one it
 * does not know. Both cases are reported on the console, so Capture swaps Console.Out while
 * reading and hands back the text with the result. That writer belongs to the whole process, so
 * these tests sit in a collection that does not run in parallel with others.
 */
namespace Game.Tests.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using Game.Shared.Tables.Serialization.IO;

/// <summary>
/// Without this setting, output from tests running at the same time could end up in the captured
/// text.
/// </summary>
[CollectionDefinition(nameof(ConsoleOutput), DisableParallelization = true)]
public sealed class ConsoleOutput
{
}

[Collection(nameof(ConsoleOutput))]
public sealed class MissingFieldTests
{
    /// <summary>
    /// The initial values differ from the type defaults, which shows whether an absent field was
    /// left alone or reset.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Wide
    {
        [SerializeAbleField(0)] public int Key;
        [SerializeAbleFieldOptional(1)] public int Extra = 5;
        [SerializeAbleField(2)] public string? Name = "default";
    }

    private static (T Value, string Output) Capture<T>(Func<T> read)
    {
        TextWriter saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            // Tuple items are evaluated left to right, so read has finished before the text is
            // taken. The finally block restores the console even if read throws.
            return (read(), output.ToString());
        }
        finally
        {
            Console.SetOut(saved);
        }
    }

    /// <summary>
    /// The blob holds one field, id 0 with the value 7. Ids 1 and 2 are absent and reported in that
    /// order, and neither stops the read.
    /// </summary>
    [Fact]
    public void Missing_fields_keep_their_construction_values_and_are_reported()
    {
        (Wide read, string output) = Capture(() => Serializer.DeSerialize<Wide>(Hex.Bytes("00 00 01 00 07000000"), false, false, null));
        Assert.Equal((7, 5, "default"), (read.Key, read.Extra, read.Name));
        Assert.Equal("1 is optional!" + Environment.NewLine + "2 is not optional and not set!" + Environment.NewLine, output);
    }

    /// <summary>
    /// The exception is recorded inside Capture; if it escaped, the console text would be lost with
    /// it.
    /// </summary>
    [Fact]
    public void An_unknown_field_id_is_reported_and_the_blob_refused()
    {
        (Exception e, string output) = Capture(() => Record.Exception(() => Serializer.DeSerialize<Wide>(Hex.Bytes("00 00 01 07 00000000"), false, false, null)));
        Assert.Equal("7 not found!" + Environment.NewLine, output);
        Assert.IsType<SerializerException>(e);
    }
}
