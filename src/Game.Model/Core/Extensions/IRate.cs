/*
 * Gives implementing types a common read-only integer rate.
 */
namespace Game.Model.Core.Extensions;

public interface IRate
{
    int Rate { get; }
}
