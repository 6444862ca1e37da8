namespace Game.IntegrationTests.LocalServer.Load;

using System.Net;

/// <summary>How many play, for how long, how fast, against which server.</summary>
public sealed class LoadOptions
{
    public required IPEndPoint Server { get; init; }

    public int Clients { get; init; } = 1000;

    public TimeSpan Duration { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Requests each client makes at the least, past <see cref="Duration"/> if it must: a busy machine slows the
    /// clients, and a check of every client's play should not depend on how busy it is.
    /// </summary>
    public int MinRequests { get; init; }

    /// <summary>A player's pause between steps, drawn from half to one and a half of this.</summary>
    public TimeSpan ThinkTime { get; init; } = TimeSpan.FromMilliseconds(100);

    public TimeSpan ReplyTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Clients that send junk the whole time; each is closed and comes back.</summary>
    public int JunkClients { get; init; }

    /// <summary>Starts the user ids, so runs against one database do not meet.</summary>
    public string UserPrefix { get; init; } = "load";

    public int Seed { get; init; } = 1;

    /// <summary>
    /// Each client connects from a loopback address of its own, as players of many machines come: the server's
    /// budgets per peer address (connections, new players) then count each client apart. False: all from the
    /// system's choice of address, one peer.
    /// </summary>
    public bool OwnAddresses { get; init; } = true;

    /// <summary>The address client <paramref name="index"/> connects from (junk clients come after the players), or null for the system's choice.</summary>
    public IPAddress? From(int index) =>
        OwnAddresses && Server.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? new IPAddress([127, 200, (byte)(index / 250), (byte)(index % 250 + 1)]) : null;
}
