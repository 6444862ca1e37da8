namespace Game.App.Platform;

/// <summary>A user of the sign-in service: its id is the game's account id.</summary>
public sealed record SignInUser(string UserId, string DisplayName, bool IsAnonymous, IReadOnlyList<string> ProviderIds)
{
    public bool HasProvider(string providerId) => ProviderIds.Contains(providerId, StringComparer.Ordinal);
}
