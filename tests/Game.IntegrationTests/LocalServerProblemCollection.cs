namespace Game.IntegrationTests;

/// <summary>
/// The report that the game's own server did not start is the process's (the desktop host writes it from its
/// start-up thread, before any loop exists), and every title run reads it: a test that plants one runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalServerProblemCollection
{
    public const string Name = "Local server problem";
}
