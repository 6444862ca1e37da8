namespace LocalServer.Rules;

using System.Text.Json;
using Google.Protobuf.WellKnownTypes;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The players' mailboxes: mail sent to a player (who is told at once when online), the list as the client
/// reads it, and claims, each paying its items once. A mail past its end time can no longer be claimed.
/// </summary>
public sealed class MailBox
{
    /// <summary>Unclaimed mails a player may hold; a mail beyond them is refused.</summary>
    public const int MaxMails = 200;

    /// <summary>How long an expired mail is still listed before it is dropped.</summary>
    public static readonly TimeSpan ExpiredKept = TimeSpan.FromDays(7);


    private readonly RuleServices _services;

    public MailBox(RuleServices services) => _services = services;

    /// <summary>
    /// Puts a mail in a player's box and tells the player's session; false when the player is unknown, the box is
    /// full or the mail is malformed (a text too long, an item the data set lacks, an amount below 1).
    /// </summary>
    public async Task<bool> SendAsync(string userId, int kind, string header, string body, IReadOnlyList<MailItem> items, DateTime expires)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (header is null || body is null || header.Length > 200 || body.Length > 4000 || items.Count > 50
            || items.Any(i => i is null || i.Cnt < 1 || !_services.Stages.IsItem(i.Id)))
            return false;
        if (!_services.Players.TryGet(userId, out PlayerState player))
            return false;
        Task committed;
        lock (player)
        {
            if (player.Mails.Count >= MaxMails)
            {
                _services.Lines.Write("mail", "a mail was refused: the box holds " + MaxMails + " mails");
                return false;
            }
            var mail = new MailState
            {
                Kind = kind,
                Header = header,
                Body = body,
                Items = [.. items],
                Expires = DateTime.SpecifyKind(expires.ToUniversalTime(), DateTimeKind.Utc),
            };
            committed = _services.ApplyQueued(player, () =>
            {
                mail.Id = ++player.LastMailId;
                player.Mails.Add(mail);
            });
        }
        try
        {
            await committed.ConfigureAwait(false);
        }
        catch (PlayerStoreException e)
        {
            lock (player)
                _services.Players.Revert(player);
            _services.Lines.Write("store", e.Message);
            return false;
        }
        _services.Logins.Session(userId)?.Send(new S_MailUpdatedNotify());
        return true;
    }

    /// <summary>The mails the client lists: the unclaimed ones, expired ones only for a while after their end.</summary>
    public static S_Mail List(PlayerState player, DateTime now)
    {
        player.Mails.RemoveAll(m => m.Expires + ExpiredKept < now);
        var reply = new S_Mail();
        reply.MailList.AddRange(Records(player));
        return reply;
    }

    /// <summary>
    /// Claims one mail, or every claimable one without an id; nothing claimable is refused with ParamErr. A purchase
    /// mail also unlocks what its product holds: a pass and the removal of adverts in the reply, the season pass
    /// by a push added to <paramref name="pushes"/>.
    /// </summary>
    public S_MailReceive Receive(PlayerState player, long? mailId, DateTime now, List<Google.Protobuf.IMessage>? pushes = null)
    {
        var claimed = player.Mails.Where(m => m.Expires >= now && (mailId is not { } id || m.Id == id)).ToList();
        var reply = new S_MailReceive();
        if (mailId is { } echoed)
            reply.MailId = echoed;
        if (claimed.Count == 0)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        var totals = new Dictionary<int, long>();
        foreach (MailState mail in claimed)
        {
            player.Mails.Remove(mail);
            foreach (MailItem item in mail.Items)
            {
                if (_services.Stages.Add(player, item.Id, item.Cnt) is { } total)
                    totals[item.Id] = total;
            }
            if (mail.ProductKey > 0 && _services.Sales.Product(mail.ProductKey) is { } product)
            {
                switch (_services.Sales.Unlock(player, product, now))
                {
                    case S_PassPurchase pass:
                        reply.PassId = pass.PassKey;
                        break;
                    case S_AdPurchase:
                        reply.AdFree = true;
                        break;
                    case { } other:
                        pushes?.Add(other);
                        break;
                }
            }
        }
        foreach (var (item, total) in totals)
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        reply.MailList.AddRange(Records(player));
        return reply;
    }

    private static IEnumerable<ProMail> Records(PlayerState player) => player.Mails.Select(mail => new ProMail
    {
        MailId = mail.Id,
        PredefinedKey = mail.Kind,
        SerializedMailText = JsonSerializer.Serialize(new MailText(mail.Header, mail.Body), RulesJsonContext.Default.MailText),
        SerializedMailItems = JsonSerializer.Serialize(new MailItems(mail.Items.Select(i => new MailItemCount(i.Id, i.Cnt))), RulesJsonContext.Default.MailItems),
        ExpirationDate = Timestamp.FromDateTime(DateTime.SpecifyKind(mail.Expires, DateTimeKind.Utc)),
    });
}
