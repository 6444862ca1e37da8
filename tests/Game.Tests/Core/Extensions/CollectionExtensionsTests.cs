/*
 * Checks the collection helpers: weighted picks, lookup by identity, and accessors that answer a
 * default instead of throwing. The picks take a FixedRandom, which returns a chosen draw and
 * records the range asked for, so a test can pin both the entry picked and the total used.
 * DevLogCapture collects log texts, and the expected texts depend on DebugLog.IsWriting because
 * logging can be off.
 */
namespace Game.Tests.Core.Extensions;

using Game.Model.Core.Extensions;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Tests.Core.Log;

public class CollectionExtensionsTests
{
    /// <summary>
    /// Records compare by value, which the GetIndex test relies on to build an equal but distinct
    /// entry.
    /// </summary>
    private sealed record Entry(string Name, int Rate, EGrade Grade = EGrade.NONE) : IRateGrade;

    private static Entry[] Rates(params int[] rates) => rates.Select((r, i) => new Entry("e" + i, r)).ToArray();

    /// <summary>
    /// With 10, 20, 70 the entries own draws 0-9, 10-29 and 30-99. With -10, 10, 10 the total is
    /// 10: e0 is skipped, e1 owns 0-9 and e2 cannot be reached. With no positive total the last of
    /// the two entries is the answer.
    /// </summary>
    public static TheoryData<int[], long, string> RateCases => new()
    {
        { [10, 20, 70], 0, "e0" },
        { [10, 20, 70], 9, "e0" },
        { [10, 20, 70], 10, "e1" },
        { [10, 20, 70], 29, "e1" },
        { [10, 20, 70], 30, "e2" },
        { [10, 20, 70], 99, "e2" },
        { [0, 5, 0], 0, "e1" },
        { [0, 5, 0], 4, "e1" },
        { [-10, 10, 10], 0, "e1" },
        { [-10, 10, 10], 9, "e1" },
        { [0, 0], 0, "e1" },
        { [-5, -5], 0, "e1" },
    };

    [Theory]
    [MemberData(nameof(RateCases))]
    public void PickByRate_walks_positive_rates_against_the_total(int[] rates, long draw, string expected)
    {
        var random = new FixedRandom(draw);
        Assert.Equal(expected, Rates(rates).PickByRate(random)!.Name);
        var total = rates.Sum();
        // The range asked for is the plain sum, negative rates included. When that sum is zero or
        // less, no draw is made at all.
        Assert.Equal(total > 0 ? [total] : Array.Empty<long>(), random.Ranges);
    }

    [Fact]
    public void PickByRate_of_nothing_is_none()
    {
        Assert.Null(((IReadOnlyList<Entry>?)null).PickByRate());
        Assert.Null(Array.Empty<Entry>().PickByRate());
        Assert.Null(Array.Empty<Entry>().PickByRateLowGrade());
    }

    [Fact]
    public void PickByRate_sums_without_overflow()
    {
        // The sum is 4294967294, which would wrap to -2 in an int. The draw of 2147483647 is the
        // first one past e0's share, so it lands on e1.
        var entries = Rates(int.MaxValue, int.MaxValue);
        Assert.Equal("e1", entries.PickByRate(new FixedRandom(int.MaxValue))!.Name);
    }

    [Theory]
    [InlineData(0, "d1")]
    [InlineData(2, "d1")]
    [InlineData(3, "d2")]
    public void PickByRateLowGrade_picks_among_the_lowest_grade_only(long draw, string expected)
    {
        // Only the two D entries count, for a total of 3 + 1 = 4: draws 0 to 2 give d1 and draw 3
        // gives d2. The rates of 100 on higher grades must not enter the range.
        Entry[] entries = [new("b", 100, EGrade.B), new("d1", 3, EGrade.D), new("s", 100, EGrade.S), new("d2", 1, EGrade.D)];
        var random = new FixedRandom(draw);
        Assert.Equal(expected, entries.PickByRateLowGrade(random)!.Name);
        Assert.Equal([4L], random.Ranges);
    }

    [Fact]
    public void GetIndex_finds_by_identity_only()
    {
        var a = new Entry("a", 1);
        // Equal to a by record equality, so the -1 below shows that GetIndex compares references.
        var twin = new Entry("a", 1);
        IReadOnlyList<Entry> list = [a, new("b", 2)];
        Assert.Equal(0, list.GetIndex(a));
        Assert.Equal(-1, list.GetIndex(twin));
        Assert.Equal(-1, Array.Empty<Entry>().GetIndex(a));
        Assert.Equal(-1, ((IReadOnlyList<Entry>?)null).GetIndex(a));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Safe_index_accessors_answer_default_out_of_range(int index, int expected)
    {
        int[] array = [10, 20, 30];
        using var log = new DevLogCapture();
        Assert.Equal(expected, ((IReadOnlyList<int>)array).GetSafe(index));
        Assert.Equal(expected, new List<int>(array).Get(index));
        Assert.Equal(expected, array.AsEnumerable().GetElement(index));
        // Select hides the array behind a lazy sequence, while AsEnumerable above still hands over
        // the array itself, so GetElement is tried on both kinds of source.
        Assert.Equal(expected, array.Select(x => x).GetElement(index));
        Assert.Equal(expected, array.Get(index));
        var inRange = index >= 0 && index < array.Length;
        // Five accessors ran with the same index, yet one text is expected, so just one of them
        // reports a bad index.
        Assert.Equal(inRange || !DebugLog.IsWriting ? [] : ["Index Out Of Range. This Function Will Return Default Value."], log.Texts);
    }

    [Fact]
    public void Dictionary_accessors_answer_default_and_only_GetValue_logs()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };
        using var log = new DevLogCapture();
        Assert.Equal(1, ((IReadOnlyDictionary<string, int>)map).Get("a"));
        Assert.Equal(0, ((IReadOnlyDictionary<string, int>)map).Get("z"));
        // Must come before the GetValue calls, since a missing key there writes to the same log.
        Assert.Empty(log.Lines);
        Assert.Equal(1, map.GetValue("a"));
        Assert.Equal(0, map.GetValue("z"));
        Assert.Equal(DebugLog.IsWriting ? ["No Exist Key = z"] : [], log.Texts);
    }

    [Fact]
    public void Emptiness_and_random_choice()
    {
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Enumerable.Empty<int>().IsNullOrEmpty());
        Assert.False(Enumerable.Range(0, 1).IsNullOrEmpty());
        Assert.True(new List<int>().IsEmpty());
        Assert.Null(Array.Empty<string>().GetRandomly());

        var random = new FixedRandom(2);
        // Where hides the length, yet a single draw over 4 is expected, so the items have to be
        // counted before the draw.
        Assert.Equal("c", new[] { "a", "b", "c", "d" }.Where(_ => true).GetRandomly(random));
        Assert.Equal([4L], random.Ranges);
    }
}
