namespace Game.IntegrationTests;

/// <summary>
/// Play tests that hold a button or pump for a set number of frames and expect the local server's replies to
/// have come within them: beside other servers and games under load the replies come later and the counts
/// differ, so these run alone until they wait on what they expect instead.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameCountedPlayCollection
{
    public const string Name = "Frame-counted play";
}
