namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>The mixed play of a load player. A feature with rules adds its step here.</summary>
public static class LoadScript
{
    public static IReadOnlyList<ILoadStep> Steps { get; } =
    [
        new StageClearStep(),
        new LevelRewardStep(),
        new AttendanceStep(),
        new OfflineStep(),
        new RepeatFlagStep(),
        new BrowseStep(),
        new RefusedRequestStep(),
    ];

    public static ILoadStep Pick(Random random)
    {
        int roll = random.Next(Steps.Sum(s => s.Weight));
        foreach (ILoadStep step in Steps)
        {
            if ((roll -= step.Weight) < 0)
                return step;
        }
        return Steps[^1];
    }
}
