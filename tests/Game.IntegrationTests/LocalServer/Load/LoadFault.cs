namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>A reply that was lost, out of order or wrong.</summary>
public sealed class LoadFault : Exception
{
    public LoadFault(string message)
        : base(message)
    {
    }
}
