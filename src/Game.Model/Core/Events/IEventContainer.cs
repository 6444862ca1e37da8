/*
 * Lets GameEvent clear containers of different message types without knowing T.
 */
namespace Game.Model.Core.Events;

public interface IEventContainer
{
    void Clear();
}
