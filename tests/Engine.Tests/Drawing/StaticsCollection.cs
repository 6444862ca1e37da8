namespace Engine.Tests.Drawing;

/// <summary>Tests that change process-wide settings (sorting layers) run alone.</summary>
[CollectionDefinition("Engine statics", DisableParallelization = true)]
public sealed class StaticsCollection;
