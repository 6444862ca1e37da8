namespace Game.Tests.UI.Framework;

// Tests that write Global's settings records run apart from those that reload them from the assets.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalSettingsCollection
{
    public const string Name = "Global settings writers";
}
