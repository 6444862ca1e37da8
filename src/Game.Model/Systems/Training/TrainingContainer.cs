namespace Game.Model.Systems.Training;

using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Model.Data.Training;

/// <summary>The training tasks of one fighter by key, in table order.</summary>
public class TrainingContainer : Dictionary<int, Training>, ITrainingContainer
{
    IEnumerable<IHasStatOperator> ITrainingContainer.Trainings => Values;
}
