/*
 * Holds one GameEvent for the whole process, shared by its users.
 */
namespace Game.Model.Core.Events;

public static class GameEventSystem
{
    public static readonly GameEvent gameEvent = new();
}
