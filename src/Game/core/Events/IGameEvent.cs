/// <summary>
/// Marks a type as a game event and demands no members of it.
/// </summary>
public interface IGameEvent
{
}
