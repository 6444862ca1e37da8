/*
 * Checks how UserSystem keeps its lists of new skills, treasures and avatars and of read notices
 * as JSON text in Prefs. The three "new" lists share their theories through Marks, which pairs a
 * storage key with the delegates that work on that list. Each test creates a HeadlessHost before
 * it touches Prefs or builds a UserSystem, because the lists are read from Prefs during
 * construction.
 */
namespace Game.Tests.Systems.User;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Systems.User;
using static Game.Tests.Data.Menus.MenuRows;

public sealed class UserSystemMarkTests
{
    // One family of mark lists: check, add, remove and the device key each list is saved under.
    public sealed record Marks(string Key, Func<UserSystem, int, bool> Check, Action<UserSystem, int> Add, Action<UserSystem, int> Remove, Func<UserSystem, IReadOnlyList<int>> List)
    {
        /// <summary>
        /// The key stands in for the record's generated text, so a failing theory case is named by
        /// its list and not by a row of delegates.
        /// </summary>
        public override string ToString() => Key;
    }

    public static TheoryData<Marks> NewMarks() =>
    [
        new("NewSkills", (u, k) => u.CheckNewSkill(k), (u, k) => u.AddNewSkillIndex(k), (u, k) => u.RemoveNewSkillIndex(k), u => u.newSkillIndexes),
        new("NewTreasures", (u, k) => u.CheckNewTreasure(k), (u, k) => u.AddNewTreasureIndex(k), (u, k) => u.RemoveNewTreasureIndex(k), u => u.newTreasureIndexes),
        new("NewAvatars", (u, k) => u.CheckNewAvatar(k), (u, k) => u.AddNewAvatarIndex(k), (u, k) => u.RemoveNewAvatarIndex(k), u => u.newAvatarIndexes),
    ];

    private static UserSystem Build() => new(Menus(), Missions(), Tutorials(), SoundManager.instance);

    private static int[] Stored(string key) => System.Text.Json.JsonSerializer.Deserialize<int[]>(Prefs.GetString(key), TestJson.Options)!;

    [Theory]
    [MemberData(nameof(NewMarks))]
    public void A_mark_is_stored_once_and_removing_an_absent_one_writes_nothing(Marks marks)
    {
        using var host = new HeadlessHost();
        var prefs = new RecordingPrefs();
        host.Loop.Prefs = prefs;
        var user = Build();
        // Construction itself writes the option defaults, so the log is emptied here to leave only
        // the writes caused by marks.
        prefs.Writes.Clear();

        marks.Add(user, 7);
        marks.Add(user, 7);
        // The second add of 7 finds the mark present and saves nothing, so two calls give one
        // write.
        Assert.Equal([marks.Key], prefs.Writes);
        Assert.Equal([7], Stored(marks.Key));
        Assert.True(marks.Check(user, 7));

        marks.Remove(user, 8);
        Assert.Single(prefs.Writes);

        marks.Add(user, 9);
        marks.Remove(user, 7);
        Assert.Equal([9], Stored(marks.Key));
        Assert.False(marks.Check(user, 7));
        Assert.Equal([9], marks.List(user));
    }

    [Theory]
    [MemberData(nameof(NewMarks))]
    public void Marks_are_read_back_from_the_device_at_start(Marks marks)
    {
        using var host = new HeadlessHost();
        Prefs.SetString(marks.Key, "[3, 11,5]");

        var user = Build();

        Assert.Equal([3, 11, 5], marks.List(user));
        Assert.True(marks.Check(user, 11));
        Assert.False(marks.Check(user, 4));
    }

    /// <summary>
    /// None of these texts parses as an int array: two are no array, one holds a string, one a
    /// fraction, and 99999999999 is beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1, \"2\"]")]
    [InlineData("[1.5]")]
    [InlineData("[99999999999]")]
    [InlineData("")]
    public void Text_that_is_not_a_list_of_numbers_leaves_the_list_empty_until_the_next_change_rewrites_it(string text)
    {
        using var host = new HeadlessHost();
        Prefs.SetString("NewSkills", text);
        Prefs.SetString("ReadNotices", text);

        var user = Build();

        Assert.Empty(user.newSkillIndexes);
        Assert.Empty(user.readNoticeIndexs);
        // The add starts from the empty list, so the unreadable text is replaced by [4].
        user.AddNewSkillIndex(4);
        Assert.Equal([4], Stored("NewSkills"));
    }

    [Fact]
    public void A_notice_is_new_until_it_is_read_and_read_notices_are_kept()
    {
        using var host = new HeadlessHost();
        var user = Build();

        Assert.True(user.CheckNewNotice(12));
        user.AddReadNoticeIndex(12);
        user.AddReadNoticeIndex(12);

        Assert.False(user.CheckNewNotice(12));
        Assert.True(user.CheckNewNotice(13));
        Assert.Equal([12], Stored("ReadNotices"));
        // A second UserSystem on the same host stands for a restart and must know notice 12 from
        // Prefs alone.
        Assert.False(Build().CheckNewNotice(12));
    }
}
