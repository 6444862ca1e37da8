namespace Game.App.Chat;

/// <summary>The game's chat account: the service's issuer, domain and environment with the user id and nickname.</summary>
public sealed class ChatServiceAccount : ChatAccountId
{
    public ChatServiceAccount(string displayName, string userId, IReadOnlyList<string>? languages, IChatClient client)
        : base(client.Issuer, userId, client.Domain, displayName, languages, client.EnvironmentId)
    {
    }
}
