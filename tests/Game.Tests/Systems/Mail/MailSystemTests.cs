/*
 * Builds a mailbox on a three-item table, a clock held in a field and a list that collects
 * outgoing messages. Records go in through UpdateMailList as the server would send them, and
 * CheckMailEndTime compares their end with the clock. The lists, counts and dot are then read
 * back, or the sent messages are counted. The two theories at the end test the readers for the
 * JSON texts inside a mail.
 */
namespace Game.Tests.Systems.Mail;

using Game.Model.Data.Mail;
using Game.Model.Systems.Mail;
using Game.Shared.Enums;
using Game.Tests.Data.Items;
using global::Protocol;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

/// <summary>The mailbox's lists, counts and red dot, the expiry on the client, and what it asks of the server.</summary>
public sealed class MailSystemTests
{
    private static readonly DateTime Now = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The mailbox reads this field through a lambda, so assigning it moves the time for a mailbox
    /// already built.
    /// </summary>
    private DateTime _now = Now;
    private readonly List<IMessage> _sent = new();

    private MailSystem Build() => new(ItemRows.ItemTable(1, 2, 3), () => _now, _sent.Add);

    /// <summary>
    /// Id and kind may be null so that a test can leave them out. The end must be a UTC time,
    /// because Timestamp.FromDateTime throws on any other kind.
    /// </summary>
    public static ProMail Record(long? id, DateTime end, string items = "", string text = "{\"header\":\"Hi\",\"body\":\"Text\"}", int? kind = 2) => new()
    {
        MailId = id,
        PredefinedKey = kind,
        SerializedMailText = text,
        SerializedMailItems = items,
        ExpirationDate = Timestamp.FromDateTime(end),
    };

    [Fact]
    public void A_list_with_one_expired_mail_counts_three_with_two_unread_and_the_red_dot_on()
    {
        using var mail = Build();

        // Mail 8 ended a second ago: it stays in the full list and the total, but is left out of
        // the active list and the unread count.
        mail.UpdateMailList([Record(7, Now.AddDays(1)), Record(8, Now.AddSeconds(-1)), Record(9, Now.AddHours(2))]);

        Assert.Equal([7L, 8L, 9L], mail.mails.Select(m => m.id));
        Assert.Equal([7L, 9L], mail.activeMails.Select(m => m.id));
        Assert.Equal(3, mail.totalCount.CurrentValue);
        Assert.Equal(2, mail.unreadCount.CurrentValue);
        Assert.True(mail.isNoticeActive.Value);
        Assert.True(mail.isUpdated.Value);
        Assert.True(mail.mails[1].isTimeEnd.Value);
        Assert.Equal(("Hi", "Text", EMail.ANOUNCEMENT), (mail.mails[0].title, mail.mails[0].content, mail.mails[0].type));
    }

    [Fact]
    public void An_empty_list_turns_the_dot_off_and_a_record_missing_its_id_kind_or_end_is_skipped()
    {
        using var mail = Build();
        // Marking the list stale lights the dot, so the later false shows that the empty list put
        // it out.
        mail.MarkStale();
        Assert.True(mail.isNoticeActive.Value);

        var noEnd = Record(3, Now.AddDays(1));
        noEnd.ExpirationDate = null;
        // Each record lacks one of the three fields, so none of them counts even in the total.
        mail.UpdateMailList([Record(null, Now.AddDays(1)), Record(2, Now.AddDays(1), kind: null), noEnd]);

        Assert.Equal(0, mail.totalCount.CurrentValue);
        Assert.Equal(0, mail.unreadCount.CurrentValue);
        Assert.False(mail.isNoticeActive.Value);
    }

    [Fact]
    public void A_mail_expiring_while_the_game_runs_leaves_the_active_list_at_the_next_check()
    {
        using var mail = Build();
        mail.UpdateMailList([Record(1, Now.AddMinutes(5)), Record(2, Now.AddMinutes(10))]);
        var counts = new List<int>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(mail.unreadCount, counts.Add);

        // At the exact end time a mail is still active; it expires one tick later.
        _now = Now.AddMinutes(5);
        mail.CheckMailEndTime();
        Assert.Equal(2, mail.unreadCount.CurrentValue);

        _now = Now.AddMinutes(5).AddTicks(1);
        mail.CheckMailEndTime();
        Assert.Equal([2L], mail.activeMails.Select(m => m.id));
        Assert.True(mail.mails[0].isTimeEnd.Value);
        Assert.Equal(1, mail.unreadCount.CurrentValue);
        Assert.Equal(2, mail.totalCount.CurrentValue);

        _now = Now.AddHours(1);
        mail.CheckMailEndTime();
        // The 2 is the value on subscribing. The check at the exact end time changed nothing and
        // so adds no entry.
        Assert.Equal([2, 1, 0], counts);
        Assert.False(mail.isNoticeActive.Value);
    }

    [Fact]
    public void The_list_is_asked_for_only_while_stale_and_claims_go_by_id_or_all_at_once()
    {
        using var mail = Build();
        // A new mailbox counts as stale, so this call sends. The list that arrives ends that, and
        // the next two calls send nothing.
        mail.SendRequestUpdateMailList();
        mail.UpdateMailList([Record(4, Now.AddDays(1)), Record(5, Now.AddDays(-1))]);
        mail.SendRequestUpdateMailList();
        mail.SendRequestUpdateMailList();
        Assert.Single(_sent.OfType<C_Mail>());

        mail.MarkStale();
        mail.SendRequestUpdateMailList();
        Assert.Equal(2, _sent.OfType<C_Mail>().Count());

        mail.activeMails[0].Receive();
        // This mail ended a day ago, so its claim is not sent. That leaves the claim for id 4 and
        // the one for all mails, which has no id.
        mail.mails[1].Receive();
        mail.ReceiveAll();
        var claims = _sent.OfType<C_MailReceive>().ToList();
        Assert.Equal([4L, null], claims.Select(c => c.MailId));
    }

    /// <summary>
    /// In the third case the entries fail in turn for a missing count, a missing id, a count given
    /// as text and an id not in the table; only the last is kept. The count of 9000000000 needs
    /// more than an int.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[{\"id\":1,\"cnt\":5000},{\"id\":2,\"cnt\":30}]}", "1x5000 2x30")]
    [InlineData("{\"ITEMS\":[{\"Id\":3,\"CNT\":9000000000,\"other\":true}],\"x\":1}", "3x9000000000")]
    [InlineData("{\"items\":[{\"id\":1},{\"cnt\":4},{\"id\":2,\"cnt\":\"4\"},{\"id\":99,\"cnt\":1},{\"id\":2,\"cnt\":6}]}", "2x6")]
    [InlineData("", "")]
    [InlineData("not json", "")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"items\":5}", "")]
    public void Mail_items_are_read_by_id_and_count_in_any_letter_case_and_bad_entries_are_left_out(string json, string expected)
    {
        var items = MailFormat.ReadItems(json, ItemRows.ItemTable(1, 2, 3));

        Assert.Equal(expected, string.Join(" ", items.Select(i => i.Row!.Key + "x" + i.countValue)));
    }

    /// <summary>
    /// A field that is missing or not a string reads as empty without spoiling the other one, while
    /// broken JSON empties both.
    /// </summary>
    [Theory]
    [InlineData("{\"Header\":\"A\",\"BODY\":\"B\"}", "A", "B")]
    [InlineData("{\"header\":\"A\"}", "A", "")]
    [InlineData("{\"header\":7,\"body\":\"B\"}", "", "B")]
    [InlineData("{broken", "", "")]
    public void Mail_texts_are_read_as_header_and_body_and_anything_else_reads_empty(string json, string title, string body)
    {
        Assert.Equal((title, body), MailFormat.ReadText(json));
    }
}
