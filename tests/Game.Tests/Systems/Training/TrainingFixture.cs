/*
 * Builds what a TrainingSystem needs on top of a GrowthFixture and lets a test stand in for the
 * clock, loading popup and network. A test sets Now, calls System once and keeps the result, then
 * reads Loading and Sent. Each System call gives a new training system over the same characters,
 * growths and context, so two of them would act on shared state.
 */
namespace Game.Tests.Systems.Training;

using Game.Model.Data.Training;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Systems.Growth;
using Google.Protobuf;

/// <summary>The growth fixture's fighters and growths, a training table of choice, a clock the test sets and a record of what is sent.</summary>
internal sealed class TrainingFixture : IDisposable
{
    public TrainingFixture(BuiltDataSet data, TableTraining? trainings = null)
    {
        Growth = new GrowthFixture(data);
        Characters = Growth.Fighters.Characters();
        Growths = Growth.GrowthSystem(Characters);
        // The clock is a lambda that reads Now on each call, so setting Now later moves the time
        // for a system already built.
        Context = new TrainingContext(trainings ?? data.Table<TableTraining>(), Growths, Growth.Inventory, Growth.Fighters.User,
            () => Now, Loading.Add, Sent.Add);
    }

    public GrowthFixture Growth { get; }
    public CharacterSystem Characters { get; }
    public GrowthSystem Growths { get; }
    public TrainingContext Context { get; }
    public DateTime Now { get; set; } = new(2026, 5, 1, 11, 0, 0, DateTimeKind.Utc);
    public List<bool> Loading { get; } = new();
    public List<IMessage> Sent { get; } = new();

    public TrainingSystem System() => new(Characters, Context);

    public void Dispose() => Growth.Dispose();

    /// <summary>
    /// Defaults give an attack task of 30 minutes at a cost of 200, adding 3 per level and needing
    /// growth level 0. Tests name only the values they depend on.
    /// </summary>
    public static RowTraining Row(int key, ECharacter character = ECharacter.TAEKWONDO, int location = 1, int targetLevel = 0,
        int maxLevel = 20, int minutes = 30, long cost = 200, EStat stat = EStat.ATTACK, int increase = 3)
        => new(key, character, "TRAINING_NAME_101", location, targetLevel, maxLevel, minutes, 1, cost, stat, increase, EOperate.PLUS, 1);

    public static TableTraining Table(params RowTraining[] rows)
    {
        var table = new TableTraining();
        table.Load(rows);
        return table;
    }
}
