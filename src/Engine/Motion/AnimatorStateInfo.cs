namespace Engine.Motion;

/// <summary>What an animator plays now: the state's name, its length and how many times it has played through.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
