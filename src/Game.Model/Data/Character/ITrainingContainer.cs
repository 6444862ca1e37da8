namespace Game.Model.Data.Character;

using Game.Model.Data.Stat;

/// <summary>One fighter's training tasks, applied as one source.</summary>
public interface ITrainingContainer
{
    /// <summary>The tasks in their dictionary order.</summary>
    IEnumerable<IHasStatOperator> Trainings { get; }
}
