namespace Engine.Drawing;

/// <summary>
/// Where a list's screens over the world begin: its first command, vertex and index. <see cref="Clean"/> when no clip
/// or stencil of the world is in force there, so the screens draw the same on their own as after the world.
/// </summary>
public readonly record struct ListOverlay(int FirstCommand, int FirstVertex, int FirstIndex, bool Clean);
