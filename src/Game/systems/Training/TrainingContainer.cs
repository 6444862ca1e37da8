using InGame.Data;
using InGame.Stat;

namespace InGame.System;

/// <summary>The training tasks of one fighter by key, in table order.</summary>
public class TrainingContainer : Dictionary<int, Training>, ITrainingContainer
{
    IEnumerable<IHasStatOperator> ITrainingContainer.Trainings => Values;
}
