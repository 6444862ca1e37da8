namespace Game.Fuzz;

/// <summary>
/// One decoder under fuzzing. <see cref="Run"/> takes any bytes; a refusal the decoder is meant to give
/// (its own error, a closed session) returns normally, so whatever escapes is a finding.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The name on the command line and the corpus folder's name.</summary>
    public abstract string Name { get; }

    public abstract void Run(ReadOnlySpan<byte> input);

    /// <summary>Seed inputs made from what the real peers send; written to the corpus folder by "seeds".</summary>
    public abstract IEnumerable<(string Name, byte[] Bytes)> MakeSeeds();
}
