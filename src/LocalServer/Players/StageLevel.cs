namespace LocalServer.Players;

/// <summary>A level of a chapter, as saved.</summary>
public sealed record StageLevel(int Chapter, int Level);
