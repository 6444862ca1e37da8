using System.Net;

namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>How many play, for how long, how fast, against which server.</summary>
public sealed class LoadOptions
{
    public required IPEndPoint Server { get; init; }

    public int Clients { get; init; } = 1000;

    public TimeSpan Duration { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>A player's pause between steps, drawn from half to one and a half of this.</summary>
    public TimeSpan ThinkTime { get; init; } = TimeSpan.FromMilliseconds(100);

    public TimeSpan ReplyTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Clients that send junk the whole time; each is closed and comes back.</summary>
    public int JunkClients { get; init; }

    /// <summary>Starts the user ids, so runs against one database do not meet.</summary>
    public string UserPrefix { get; init; } = "load";

    public int Seed { get; init; } = 1;
}
