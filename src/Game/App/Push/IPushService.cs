namespace Game.App.Push;

/// <summary>What the game asks of the push messaging service. Its handlers may be raised on any thread.</summary>
public interface IPushService
{
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();

    Task<string> GetTokenAsync();

    Task DeleteTokenAsync();

    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    bool TokenRegistrationOnInitEnabled { get; set; }

    Task SubscribeAsync(string topic);

    Task UnsubscribeAsync(string topic);
}
