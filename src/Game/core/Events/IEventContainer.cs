/// <summary>
/// Lets a holder be emptied through Clear without knowing its concrete type.
/// </summary>
public interface IEventContainer
{
    void Clear();
}
