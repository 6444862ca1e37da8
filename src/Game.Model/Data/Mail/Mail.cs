namespace Game.Model.Data.Mail;

using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>One mail of the mailbox with the items it pays; it can no longer be claimed once its end time has passed.</summary>
public sealed class Mail
{
    private readonly Action<IMessage> _send;

    public Mail(long id, EMail type, string title, string content, DateTime endTime, Item[] rewards)
        : this(id, type, title, content, endTime, rewards, static message => NetworkManager.instance.Send(message))
    {
    }

    internal Mail(long id, EMail type, string title, string content, DateTime endTime, Item[] rewards, Action<IMessage> send)
    {
        this.id = id;
        this.type = type;
        this.title = title ?? string.Empty;
        this.content = content ?? string.Empty;
        this.endTime = endTime;
        this.rewards = rewards ?? [];
        _send = send ?? throw new ArgumentNullException(nameof(send));
    }

    /// <summary>The server's mail id.</summary>
    public long id { get; }

    public EMail type { get; }

    public string title { get; }

    public string content { get; }

    public DateTime endTime { get; }

    /// <summary>Item keys and amounts, not the held items.</summary>
    public Item[] rewards { get; }

    /// <summary>The mail has expired.</summary>
    public ReactiveProperty<bool> isTimeEnd { get; } = new(false);

    /// <summary>Claims this mail; an expired one is not asked for.</summary>
    public void Receive()
    {
        if (isTimeEnd.Value)
            return;
        _send(new C_MailReceive { MailId = id });
    }
}
