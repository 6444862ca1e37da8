namespace LocalServer.Web;

using Microsoft.Extensions.Hosting;

/// <summary>
/// Leaves the process's signals alone: the web host starts and stops only when the local server does, so a
/// game that embeds it keeps its own Ctrl+C and termination handling.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
