namespace Game.App.Chat;

/// <summary>An account of the chat service: the account name is the game's user id, the display name the nickname.</summary>
public class ChatAccountId
{
    public ChatAccountId(string issuer, string name, string domain, string displayName, IReadOnlyList<string>? languages, string environmentId)
    {
        Issuer = issuer;
        Name = name;
        Domain = domain;
        DisplayName = displayName;
        Languages = languages ?? [];
        EnvironmentId = environmentId;
    }

    public string Issuer { get; }

    public string Name { get; }

    public string Domain { get; }

    public string DisplayName { get; }

    public IReadOnlyList<string> Languages { get; }

    public string EnvironmentId { get; }
}
