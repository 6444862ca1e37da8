/*
 * The constructor runs the table tool over the JSON tables, loads each resulting file into a table
 * object of its own, and wires the inventory, user and fighter contexts from them. Table looks
 * tables up by type, and Characters makes a new character system on each call over the same
 * settings, inventory and context. Benchmarks keep one instance for their whole run and dispose it
 * at the end.
 */
namespace Game.Benchmarks.Data;

using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>
/// The shipped data set built into table files in a throwaway folder and loaded, with the fighter context the
/// battle benchmarks build their fighters from. Dispose removes the folder.
/// </summary>
internal sealed class BenchDataSet : IDisposable
{
    /// <summary>
    /// Path of the throwaway folder that holds the built table files.
    /// </summary>
    private readonly string _bytes;
    private readonly Dictionary<Type, ITable> _tables = new();

    public BenchDataSet(Random random)
    {
        _bytes = Directory.CreateTempSubdirectory("benchdata-").FullName;
        var json = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        if (TableTool.Program.Main(["build", json, _bytes]) != 0) throw new InvalidOperationException("the data set did not build");
        foreach (var shared in global::Game.Shared.Tables.Tables.All)
        {
            // A new object of the same type is filled, so the shared instances in Tables.All are
            // not loaded by this set.
            var table = (ITable)Activator.CreateInstance(shared.GetType())!;
            table.LoadFromPath(Path.Combine(_bytes, table.Name + ".bytes"));
            _tables[table.GetType()] = table;
        }

        // The clock is fixed at the Unix epoch, so inventory logic that asks for the time gets the
        // same answer in every run.
        Inventory = new InventorySystem(Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        User = new UserSystem(Table<TableMenu>(), Table<TableMainMission>(), Table<TableTutorial>(), SoundManager.instance);
        Settings = new CharacterValue();
        // Comes last because it takes Settings, Inventory and User, which must be set by now.
        Context = new FighterContext(Table<TableStat>(), Table<TableSkill>(), Table<TableSkillSlot>(), Table<TableAni>(),
            Table<TableLevelup>(), Settings, new SkillContext(Table<TableItem>(), Table<TableAni>(), Table<TableStat>(), Inventory, User),
            random);
    }

    public InventorySystem Inventory { get; }
    public UserSystem User { get; }
    public CharacterValue Settings { get; }
    public FighterContext Context { get; }

    /// <summary>
    /// Finds the exact type only: asking by an interface or base type throws KeyNotFoundException.
    /// </summary>
    public T Table<T>() where T : ITable => (T)_tables[typeof(T)];

    /// <summary>The four player fighters as the character system makes them.</summary>
    public CharacterSystem Characters() =>
        new(Table<TableChar>(), Table<TableClassChange>(), Table<TableStat>(), Table<TableTpMaxUpWay>(), Settings, Inventory, Context);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind, so cleanup does
        // not fail a finished benchmark.
        try { Directory.Delete(_bytes, recursive: true); }
        catch (IOException) { }
    }
}
