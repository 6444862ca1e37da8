namespace Architecture.Tests;

/// <summary>
/// A reach that must not exist: no type in <see cref="From"/> (or below it, save <see cref="Except"/>) may use
/// anything in <see cref="MustNotUse"/>. <see cref="Planted"/> is a type of this test assembly that makes exactly
/// that reach, so the rule is seen to fail when the reach is there.
/// </summary>
public sealed record Arrow(string Name, string From, string[] Except, string[] MustNotUse, Type Planted)
{
    public override string ToString() => Name;
}
