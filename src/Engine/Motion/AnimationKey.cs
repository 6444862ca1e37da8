namespace Engine.Motion;

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct AnimationKey<T>(float Time, T Value, Ease Ease = Ease.Linear);
