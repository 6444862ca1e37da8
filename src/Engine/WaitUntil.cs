/*
 * Holds a routine while its condition is false; the condition is called anew at each read of
 * KeepWaiting.
 */
namespace Engine;

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !_condition();
}
