namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>
/// A move of the load script: requests sent back to back, whose replies must come in the same order. A
/// feature's rules get a step of their own: one class, one line in <see cref="LoadScript"/>.
/// </summary>
public interface ILoadStep
{
    /// <summary>How often the step is picked, relative to the others.</summary>
    int Weight { get; }

    IReadOnlyList<Exchange> Plan(PlayerModel model);
}
