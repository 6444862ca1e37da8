/*
 * Ties an account to its channel session for good, while the speech and audio values can change
 * and are read by ChatService when it is told of an update.
 */
namespace Game.App.Chat;

/// <summary>A participant of a joined channel.</summary>
public sealed class ChatParticipant
{
    public ChatParticipant(ChatAccountId account, IChatChannelSession parentChannelSession, bool isSelf)
    {
        Account = account;
        ParentChannelSession = parentChannelSession;
        IsSelf = isSelf;
    }

    public ChatAccountId Account { get; }

    public IChatChannelSession ParentChannelSession { get; }

    public bool IsSelf { get; }

    public bool SpeechDetected { get; set; }

    public double AudioEnergy { get; set; }
}
