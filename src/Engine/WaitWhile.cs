/*
 * Holds a routine while its condition is true; the condition is called anew at each read of
 * KeepWaiting.
 */
namespace Engine;

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => _condition();
}
