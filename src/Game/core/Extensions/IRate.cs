/*
 * Exposes an integer rate read-only, so differing types can be handled alike.
 */
namespace Corvax.Extensions;

public interface IRate
{
    int Rate { get; }
}
