namespace LocalServer.Web;

using System.Collections.Immutable;

/// <summary>What the web API answers that tests and the console may change while it runs.</summary>
public sealed class WebState
{
    private ImmutableList<EventNotice> _events = [];

    /// <summary>The ads the ad network reported as watched; the rules spend them.</summary>
    public Services.AdViewLedger AdViews { get; init; } = new();

    /// <summary>The chat tokens the web API issued and the chat hub takes.</summary>
    public Services.ChatTokenBook ChatTokens { get; init; } = new();

    /// <summary>True makes the platform login answer "2" (maintenance).</summary>
    public volatile bool Maintenance;

    public IReadOnlyList<EventNotice> Events
    {
        get => Volatile.Read(ref _events);
        set => Volatile.Write(ref _events, [.. value]);
    }
}
