/*
 * Declares an empty marker interface, which GameEvent does not require of its messages.
 */
namespace Game.Model.Core.Events;

public interface IGameEvent
{
}
