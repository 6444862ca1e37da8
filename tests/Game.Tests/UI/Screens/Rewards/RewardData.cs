/*
 * Builds server-shaped messages for the reward tests, so that the model reads them through its
 * usual update calls. Mail and Notice only create a message, while ThreeNotices also hands its
 * list to the shared notice system and therefore needs DataManager to be ready.
 */
namespace Game.Tests.UI.Screens.Rewards;

using Game.Model.Core.Time;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Enums;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

/// <summary>Mails, notices and attendance days as the server's replies would set them.</summary>
internal static class RewardData
{
    /// <summary>
    /// The end is counted from the game clock, which must give a UTC time because
    /// Timestamp.FromDateTime throws on other kinds. Without items the JSON still holds an empty
    /// list.
    /// </summary>
    public static ProMail Mail(long id, string header, string body, TimeSpan left, params (int Key, long Count)[] items) => new()
    {
        MailId = id,
        PredefinedKey = (int)EMail.PERSONAL,
        ExpirationDate = Timestamp.FromDateTime(TimeManager.instance.nowTime + left),
        SerializedMailText = System.Text.Json.JsonSerializer.Serialize(new { header, body }, TestJson.Options),
        SerializedMailItems = System.Text.Json.JsonSerializer.Serialize(new { items = items.Select(i => new { id = i.Key, cnt = i.Count }) }, TestJson.Options),
    };

    public static EventNotice Notice(int key, string type, string title, string body, DateTime start, DateTime end) => new()
    {
        EventKey = key,
        EventType = type,
        Start = start,
        End = end,
        RegisTime = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc),
        TitleEnglish = title,
        BodyEnglish = body,
    };

    /// <summary>
    /// The order matters to the tests: the popup opens on the first notice. Periods over several
    /// days, within one day and of no length give the different plan lines.
    /// </summary>
    public static void ThreeNotices() => DataManager.instance.Notice.OnUpdateNotice(
    [
        Notice(1, "EVENT", "Double gold weekend", "All gold from fights is doubled.\\nSee you in the ring!", new DateTime(2024, 3, 5, 9, 0, 0), new DateTime(2024, 3, 7, 18, 30, 0)),
        Notice(2, "MAINTENANCE", "Server maintenance", "The servers rest for two hours.", new DateTime(2024, 3, 5, 2, 0, 0), new DateTime(2024, 3, 5, 4, 5, 0)),
        Notice(3, "ANNOUNCEMENT", "Welcome, fighters", "Thanks for playing.", new DateTime(2024, 3, 1), new DateTime(2024, 3, 1)),
    ]);
}
