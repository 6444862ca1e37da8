namespace Game.Model.Systems.Mail;

using Engine.Reactive;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Data.Mail;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// The mailbox: every mail of the last list the server sent, the unexpired ones, their counts, whether the
/// list on hand is current, and the mail button's red dot. The list is fetched only after the server has
/// announced a change; mails expire on the client at their end time.
/// </summary>
public sealed class MailSystem : IMainFrameCheck, IDisposable
{
    private readonly TableItem _items;
    private readonly Func<DateTime> _now;
    private readonly Action<IMessage> _send;
    private readonly ReactiveProperty<int> _unreadCount = new(0);
    private readonly CompositeDisposable _expirySubscriptions = new();

    public MailSystem()
        : this(Tables.Item, static () => TimeManager.instance.nowTime, static message => NetworkManager.instance.Send(message))
    {
    }

    /// <param name="now">The server-synchronised clock.</param>
    internal MailSystem(TableItem items, Func<DateTime> now, Action<IMessage> send)
    {
        _items = items ?? throw new ArgumentNullException(nameof(items));
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        totalCount = mails.ObserveCountChanged(notifyCurrentCount: true).ToReadOnlyReactiveProperty(0);
    }

    /// <summary>Every mail of the last list, expired or not, in the server's order.</summary>
    public ReactiveCollection<Mail> mails { get; } = new();

    /// <summary>The mails of <see cref="mails"/> not yet expired, in the same order.</summary>
    public ReactiveCollection<Mail> activeMails { get; } = new();

    public ReadOnlyReactiveProperty<int> totalCount { get; }

    /// <summary>The unexpired mails at the last recount.</summary>
    public ReadOnlyReactiveProperty<int> unreadCount => _unreadCount;

    /// <summary>The list on hand matches the server's.</summary>
    public ReactiveProperty<bool> isUpdated { get; } = new(false);

    /// <summary>The mail red dot.</summary>
    public ReactiveProperty<bool> isNoticeActive { get; } = new(false);

    /// <summary>Asks for the list only when the server has changed it since the last one.</summary>
    public void SendRequestUpdateMailList()
    {
        if (!isUpdated.Value)
            _send(new C_Mail());
    }

    /// <summary>Replaces the whole list; a record without an id, a kind or an end time is skipped.</summary>
    public void UpdateMailList(IEnumerable<ProMail> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        isUpdated.Value = true;
        mails.Clear();
        activeMails.Clear();
        var now = _now();
        foreach (var data in datas)
        {
            if (data.MailId is not { } id || data.PredefinedKey is not { } kind || data.ExpirationDate is not { } expiry)
                continue;
            var (header, body) = MailFormat.ReadText(data.SerializedMailText);
            var mail = new Mail(id, (EMail)kind, header, body, expiry.ToDateTime(), MailFormat.ReadItems(data.SerializedMailItems, _items), _send);
            mails.Add(mail);
            mail.isTimeEnd.Value = mail.endTime < now;
            if (!mail.isTimeEnd.Value)
                activeMails.Add(mail);
        }
        _expirySubscriptions.Clear();
        CheckUnreadCount();
        foreach (var mail in activeMails)
            mail.isTimeEnd.Skip(1).Subscribe(this, static (_, self) => self.CheckUnreadCount()).AddTo(_expirySubscriptions);
    }

    public void CheckUnreadCount()
    {
        _unreadCount.Value = activeMails.Count;
        isNoticeActive.Value = !isUpdated.Value || _unreadCount.Value > 0;
    }

    /// <summary>Claims every claimable mail at once.</summary>
    public void ReceiveAll() => _send(new C_MailReceive());

    /// <summary>The per-frame expiry: mails past their end time leave the active list and the counts follow.</summary>
    public void CheckMailEndTime()
    {
        if (activeMails.Count == 0)
            return;
        var now = _now();
        for (int i = activeMails.Count - 1; i >= 0; i--)
        {
            var mail = activeMails[i];
            if (mail.endTime >= now)
                continue;
            activeMails.RemoveAt(i);
            mail.isTimeEnd.Value = true;
        }
        CheckUnreadCount();
    }

    /// <summary>The server has new mail: the next opening of the mailbox fetches the list.</summary>
    public void MarkStale()
    {
        isUpdated.Value = false;
        isNoticeActive.Value = true;
    }

    void IMainFrameCheck.Check() => CheckMailEndTime();

    public void Dispose()
    {
        _expirySubscriptions.Dispose();
        mails.Dispose();
        activeMails.Dispose();
    }
}
