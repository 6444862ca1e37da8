namespace Game.App.Chat;

/// <summary>One channel of a login session: its participants, its text log and its connections.</summary>
public interface IChatChannelSession
{
    ChatChannelId Channel { get; }

    IReadOnlyList<ChatParticipant> Participants { get; }

    ChatConnectionState TextState { get; }

    ChatConnectionState AudioState { get; }

    event Action<ChatParticipant>? ParticipantAdded;

    event Action<ChatParticipant>? ParticipantBeforeRemoved;

    /// <summary>A participant's value changed: "SpeechDetected" or "AudioEnergy".</summary>
    event Action<ChatParticipant, string>? ParticipantUpdated;

    event Action<ChatTextMessage>? MessageAdded;

    /// <summary>Raised with "TextState" or "AudioState".</summary>
    event Action<string>? PropertyChanged;

    Task ConnectAsync(bool audio, bool text, bool switchTransmission, string token);

    void Disconnect();

    Task SendTextAsync(string text);
}
