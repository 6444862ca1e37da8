namespace SoundTool;

/// <summary>One clip: its name (the key the game plays), whether it loops, and its samples in -1..1.</summary>
public sealed record Clip(string Name, bool Loop, double[] Samples, double TargetRmsDb);
