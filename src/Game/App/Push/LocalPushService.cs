namespace Game.App.Push;

/// <summary>
/// The push service of a device that emulates a store platform: it hands out a token, records its topics and
/// lets the developer push a message in.
/// </summary>
public sealed class LocalPushService : IPushService
{
    private readonly HashSet<string> _topics = [];

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public bool TokenRegistrationOnInitEnabled { get; set; }

    public IReadOnlyCollection<string> Topics => _topics;

    public string? Token { get; private set; }

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);

    public Task<string> GetTokenAsync()
    {
        Token ??= "local-" + Guid.NewGuid().ToString("N");
        TokenReceived?.Invoke(Token);
        return Task.FromResult(Token);
    }

    public Task DeleteTokenAsync()
    {
        Token = null;
        return Task.CompletedTask;
    }

    public Task SubscribeAsync(string topic)
    {
        _topics.Add(topic);
        return Task.CompletedTask;
    }

    public Task UnsubscribeAsync(string topic)
    {
        _topics.Remove(topic);
        return Task.CompletedTask;
    }

    /// <summary>Delivers a message as the service would.</summary>
    public void Push(PushMessage message) => MessageReceived?.Invoke(message);
}
