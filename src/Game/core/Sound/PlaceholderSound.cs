namespace Game.Core.Sound;

/// <summary>How one placeholder sound is made: its length and the sample at a time.</summary>
internal sealed record PlaceholderSound(float Seconds, Func<double, double, double> Sample);
