/*
 * Checks that package end times keep their moment when the machine's time zone changes between
 * writing and reading. The zone is switched through the TZ environment variable, which belongs to
 * the whole process, so the tests sit in a collection that does not run in parallel. Each test
 * saves the old value, switches with UseZone and restores it in a finally block.
 */
namespace Game.Tests.Systems.Shops;

using Engine;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.Tests.Data.Shops;

/// <summary>Tests that change the process's local time zone, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalTimeZoneCollection
{
    /// <summary>
    /// Both collection attributes use this constant; with differing names the tests would lose the
    /// setting that keeps them from running in parallel.
    /// </summary>
    public const string Name = "Local time zone changed";
}

[Collection(LocalTimeZoneCollection.Name)]
public sealed class TimePackZoneTests
{
    private static readonly DateTime s_serverNow = new(2026, 12, 26, 22, 30, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("Asia/Seoul", "America/Los_Angeles")]
    [InlineData("America/Los_Angeles", "Asia/Seoul")]
    [InlineData("UTC", "Pacific/Kiritimati")]
    public void An_end_time_written_in_one_zone_reads_back_as_the_same_moment_in_another(string writtenIn, string readIn)
    {
        string? before = Environment.GetEnvironmentVariable("TZ");
        try
        {
            using var host = new HeadlessHost();
            UseZone(writtenIn);
            // Kept for the comparison after the switch, which proves the two zones really differ
            // at this moment. Without it the round trip could pass and show nothing.
            var offsetWritten = TimeZoneInfo.Local.GetUtcOffset(s_serverNow);
            new ShopSystem(new ShopRows().Context, () => s_serverNow, _ => { }).CheckTimePackType(ETimePackType.GACHA_SKILL_30);
            string stored = Prefs.GetString(ShopSystem.TimePackagesKey);
            Assert.Contains("\"GACHA_SKILL_30\":\"2026-12-27T22:30:00.0000000Z\"", stored, StringComparison.Ordinal);

            UseZone(readIn);
            Assert.NotEqual(offsetWritten, TimeZoneInfo.Local.GetUtcOffset(s_serverNow));
            // A second system reads the stored text under the new zone, so nothing held in memory
            // by the first can help it.
            var end = new ShopSystem(new ShopRows().Context, () => s_serverNow, _ => { }).timePackEndtimes[ETimePackType.GACHA_SKILL_30];

            Assert.Equal(DateTimeKind.Utc, end.Kind);
            Assert.Equal(s_serverNow.AddHours(24), end);
            Assert.Equal(TimeSpan.FromHours(24), end - s_serverNow);
        }
        finally
        {
            // A null value removes the variable again if it was not set before.
            Environment.SetEnvironmentVariable("TZ", before);
            // .NET caches the local zone, so the restored variable has no effect until the cache
            // is cleared.
            TimeZoneInfo.ClearCachedData();
        }
    }

    /// <summary>
    /// The three texts name one moment: 07:30 at +09:00 and 14:30 at -08:00 are both 22:30 UTC on
    /// the 26th, and a text without an offset is taken as UTC.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27T07:30:00+09:00")]
    [InlineData("2026-12-26T22:30:00")]
    [InlineData("2026-12-26T14:30:00-08:00")]
    public void A_time_with_an_offset_or_none_is_read_as_its_UTC_moment_whatever_the_zone(string written)
    {
        string? before = Environment.GetEnvironmentVariable("TZ");
        try
        {
            // Seoul exposes a local reading: 22:30 without an offset would then become 13:30 UTC.
            UseZone("Asia/Seoul");
            var read = TimePackRecord.Read("{\"CLASS_CHANGE\":\"" + written + "\"}")[ETimePackType.CLASS_CHANGE];
            Assert.Equal(DateTimeKind.Utc, read.Kind);
            Assert.Equal(s_serverNow, read);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }

    private static void UseZone(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
        // Confirms that the runtime took up the zone. If it did not, the test stops here instead
        // of passing under the wrong zone.
        Assert.Equal(zone, TimeZoneInfo.Local.Id);
    }
}
