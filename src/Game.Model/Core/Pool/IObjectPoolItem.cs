namespace Game.Model.Core.Pool;

/// <summary>Marks a component whose object is meant to live in the object pool.</summary>
public interface IObjectPoolItem
{
}
