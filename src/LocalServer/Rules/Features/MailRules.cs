/*
 * Wires the two mail requests to the mailbox code, passing along the player and the current time;
 * the claim rules themselves live in the mail service.
 */
namespace LocalServer.Rules.Features;

using Protocol;

/// <summary>The mailbox list and the claims of one mail or all.</summary>
public sealed class MailRules : IFeatureRules
{
    private readonly RuleServices _services;

    public MailRules(RuleServices services) => _services = services;

    public void Register(RuleBook book)
    {
        book.Answer<C_Mail>((context, _) => context.Reply(MailBox.List(context.Player, context.Now)));
        book.Answer<C_MailReceive>((context, claim) =>
        {
            // Receive is handed this list to fill, so it goes out after the claim's own reply.
            var pushes = new List<Google.Protobuf.IMessage>();
            context.Reply(_services.Mail.Receive(context.Player, claim.MailId, context.Now, pushes));
            context.Reply(pushes);
        });
    }
}
