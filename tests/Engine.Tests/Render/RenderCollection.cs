namespace Engine.Tests.Render;

/// <summary>Tests that open the desktop window run one at a time, never beside other tests.</summary>
[CollectionDefinition("Desktop window", DisableParallelization = true)]
public sealed class RenderCollection;
