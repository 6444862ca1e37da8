namespace Game.IntegrationTests;

using Game.Model.Net;
using Game.Shared.Enums;
using global::LocalServer;

/// <summary>
/// A test that plays against a local game server of its own on 127.0.0.<c>address</c>: started before each test,
/// stopped after it, with the client's server type set back for the tests that come after.
/// </summary>
public abstract class LocalGameServerTest(int address) : IAsyncLifetime
{
    /// <summary>How long a test's desktop window may take, on a busy machine, to reach what it waits for.</summary>
    protected static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(120);

    private readonly string _data = TestServers.NewFolder();
    private LocalServerHost _server = null!;

    /// <summary>The test's own server; <see cref="TestServers.PointGameAt"/> points a game at it.</summary>
    protected LocalServerHost Server => _server;

    public async Task InitializeAsync() => _server = await TestServers.StartForGame(address, _data);

    public async Task DisposeAsync()
    {
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }
}
