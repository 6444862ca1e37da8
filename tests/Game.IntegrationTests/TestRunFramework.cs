using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Game.IntegrationTests.TestRunFramework", "Game.IntegrationTests")]

namespace Game.IntegrationTests;

/// <summary>
/// xUnit's own framework, with one thing more at the end of the run, passed or failed: the folders the tests
/// made for servers, stores and tables are deleted. The runner may end the process before all are gone (its exit
/// comes too late to count on at all); the next run's first folder takes the rest.
/// </summary>
public sealed class TestRunFramework : XunitTestFramework
{
    public TestRunFramework(IMessageSink messageSink)
        : base(messageSink)
    {
        DisposalTracker.Add(new FolderCleanup());
    }

    private sealed class FolderCleanup : IDisposable
    {
        public void Dispose() => TestServers.DeleteMade();
    }
}
