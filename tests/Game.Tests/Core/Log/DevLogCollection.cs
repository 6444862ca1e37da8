/*
 * Defines an xUnit collection that runs with parallelism switched off.
 */
namespace Game.Tests.Core.Log;

[CollectionDefinition(Name, DisableParallelization = true)]
public class DevLogCollection
{
    public const string Name = "Development log";
}
