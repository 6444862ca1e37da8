namespace Game.Model.Data.Stat;

/// <summary>A stat source that owns several operators, built once.</summary>
public interface IOperatorCreator<T>
{
    T[] Operators { get; }

    T[] CreateOperators();
}
