namespace Game.App.Chat;

/// <summary>What the game asks of the chat service's SDK: its services layer, the service and its login sessions.</summary>
public interface IChatClient
{
    /// <summary>Initialises the services layer with the credentials.</summary>
    Task InitializeServicesAsync(ChatCredentials credentials);

    /// <summary>Initialises the chat service; the game skips its automatic preparation step.</summary>
    void InitializeChat(bool skipPreparation);

    string Issuer { get; }

    string Domain { get; }

    string EnvironmentId { get; }

    IChatLoginSession GetLoginSession(ChatAccountId account);
}
