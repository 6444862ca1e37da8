/*
 * Lists five values numbered from zero without gaps, so casting Next(5) lands on a defined member.
 */
namespace Game.Benchmarks.Tables;

public enum EBenchKind
{
    NONE = 0,
    ATTACK = 1,
    HP = 2,
    DEFENCE = 3,
    SPEED = 4,
}
