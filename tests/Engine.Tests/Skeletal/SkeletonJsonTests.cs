/*
 * Pins the rules of the skeleton JSON reader and of the lookups on its result. Malformed input
 * must raise a SkeletonDataException that names both the skeleton and the fault. Valid input is
 * checked for merged skins, durations and event counts, partly on SkeletonFixture and partly on
 * short texts built around Bones. The last tests cover how SkeletonDataCache turns a path into a
 * name and shares what it has read.
 */
namespace Engine.Tests.Skeletal;

using Engine.Skeletal;

public class SkeletonJsonTests
{
    /// <summary>
    /// A fragment without outer braces, so a case can append its own sections. It must stay a
    /// constant to be usable in the attributes below.
    /// </summary>
    private const string Bones = "\"bones\": [{ \"name\": \"Root\" }, { \"name\": \"B\", \"parent\": \"Root\" }]";

    /// <summary>
    /// A row breaks one rule and gives a part of the message that must report it. For example, an
    /// event at 0.7 in an animation of 0.5 s must be refused as lying after its end.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "top level")]
    [InlineData("{}", "'bones' is missing")]
    [InlineData("{ \"bones\": [{ \"name\": \"Root\" }, { \"name\": \"B\", \"parent\": \"X\" }] }", "parent 'X'")]
    [InlineData("{ \"bones\": [{ \"name\": \"Root\" }, { \"name\": \"B\" }] }", "only the first bone")]
    [InlineData("{ " + Bones + ", \"slots\": [{ \"name\": \"s\", \"bone\": \"Q\" }] }", "unknown bone 'Q'")]
    [InlineData("{ " + Bones + ", \"slots\": [{ \"name\": \"s\", \"bone\": \"B\" }], \"skins\": [{ \"name\": \"k\", \"attachments\": { \"s\": { \"a\": { \"type\": \"star\" } } } }] }", "unknown type 'star'")]
    [InlineData("{ " + Bones + ", \"slots\": [{ \"name\": \"s\", \"bone\": \"B\", \"color\": \"red\" }] }", "not a colour")]
    [InlineData("{ " + Bones + ", \"animations\": { \"a\": { \"bones\": { \"B\": { \"rotate\": [[1, 0], [0.5, 1]] } } } } }", "earlier than the key before")]
    [InlineData("{ " + Bones + ", \"animations\": { \"a\": { \"bones\": { \"B\": { \"rotate\": [[0, 0, \"Wobbly\"]] } } } } }", "unknown curve 'Wobbly'")]
    [InlineData("{ " + Bones + ", \"animations\": { \"a\": { \"bones\": { \"B\": { \"translate\": [[0, 1]] } } } } }", "needs 2 value(s)")]
    [InlineData("{ " + Bones + ", \"animations\": { \"a\": { \"duration\": 0.5, \"events\": [{ \"time\": 0.7, \"name\": \"Attack\" }] } } }", "after its end")]
    [InlineData("{ " + Bones + ", \"animations\": { \"a\": { \"bones\": { \"Nope\": { \"rotate\": [[0, 0]] } } } } }", "unknown bone 'Nope'")]
    [InlineData("{ " + Bones + ", \"skins\": [{ \"name\": \"k\", \"from\": [\"missing\"] }] }", "not declared before it")]
    [InlineData("{ \"bones\": [{ \"name\": \"Root\", \"x\": \"far\" }] }", "must be a number")]
    public void Malformed_data_gives_a_clear_error(string json, string expected)
    {
        // The name passed here must come back in the message, so that a bad file can be found
        // among several.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, "Bad"));
        Assert.Contains("skeleton 'Bad'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_skin_made_from_earlier_skins_holds_their_attachments()
    {
        // PQ has no attachments of its own and lists P and Q, which have to be declared before it.
        const string json = "{ " + Bones + ", \"slots\": [{ \"name\": \"s\", \"bone\": \"B\" }, { \"name\": \"t\", \"bone\": \"B\" }], \"skins\": [" +
            "{ \"name\": \"P\", \"attachments\": { \"s\": { \"a\": { \"type\": \"ellipse\" } } } }," +
            "{ \"name\": \"Q\", \"attachments\": { \"t\": { \"a\": { \"type\": \"ellipse\" } } } }," +
            "{ \"name\": \"PQ\", \"from\": [\"P\", \"Q\"] }] }";
        var data = SkeletonJson.Read(json, "F");
        Assert.Equal(2, data.FindSkin("PQ")!.Count);
        // P still holds one attachment, so building PQ copied from it and did not add Q's entry to
        // it.
        Assert.Equal(1, data.FindSkin("P")!.Count);
    }

    [Fact]
    public void Durations_come_from_the_data_or_the_last_key_and_absent_animations_last_zero()
    {
        var data = SkeletonFixture.Data();
        Assert.Equal(1f, data.GetDuration("loop"));
        Assert.Equal(0.4f, data.GetDuration("once"), 4);
        Assert.Equal(0f, data.GetDuration("nope"));
        // A null name is accepted and treated like an unknown one, so callers need no check of
        // their own.
        Assert.Equal(0f, data.GetDuration(null));
        // No duration is given here, so the last key at 0.75 sets it.
        var implicitEnd = SkeletonJson.Read("{ " + Bones + ", \"animations\": { \"a\": { \"bones\": { \"B\": { \"rotate\": [[0, 0], [0.75, 10]] } } } } }", "I");
        Assert.Equal(0.75f, implicitEnd.GetDuration("a"));
    }

    [Fact]
    public void Event_counts_are_by_name_in_the_event_timeline()
    {
        var data = SkeletonFixture.Data();
        var once = data.FindAnimation("once")!;
        Assert.Equal(2, once.CountEvents("Attack"));
        Assert.Equal(1, once.CountEvents("Move"));
        // Event names are case-sensitive: "attack" does not find "Attack".
        Assert.Equal(0, once.CountEvents("attack"));
        // Counts events of any name: two "Attack" and one "Move".
        Assert.Equal(3, once.EventCount);
        Assert.Equal(0, data.FindAnimation("still")!.CountEvents("Attack"));
    }

    /// <summary>
    /// Folders are dropped with either kind of slash, and so is a .json ending, which lets game
    /// paths and plain file names lead to the same skeleton.
    /// </summary>
    [Theory]
    [InlineData("SkeletalTest/Boxing_SkeletonData", "Boxing_SkeletonData")]
    [InlineData("Boxing_SkeletonData.json", "Boxing_SkeletonData")]
    [InlineData("a\\b\\Karate_SkeletonData", "Karate_SkeletonData")]
    [InlineData("../..", "")]
    [InlineData("  ", "")]
    public void Resource_paths_resolve_to_a_file_name_inside_the_skeleton_folder(string path, string name)
        => Assert.Equal(name, SkeletonDataCache.NameOf(path));

    [Fact]
    public void Cache_reads_once_and_answers_null_for_a_missing_file()
    {
        var a = SkeletonDataCache.Get("SkeletalTest/Wingchun_SkeletonData");
        Assert.NotNull(a);
        // The first call had a folder in its path and this one has none; getting the same instance
        // shows that the cache goes by the resolved name.
        Assert.Same(a, SkeletonDataCache.Get("Wingchun_SkeletonData"));
        Assert.Null(SkeletonDataCache.Get("SkeletalTest/NoSuchFighter"));
    }
}
