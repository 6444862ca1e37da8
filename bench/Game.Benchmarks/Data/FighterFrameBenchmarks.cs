using BenchmarkDotNet.Attributes;
using Brindle;
using Corvax.Table;
using Engine;
using InGame.Data;
using InGame.Settings;
using InGame.System;

namespace Game.Benchmarks.Data;

// One battle frame of the fighter data for the four player fighters (six equipped skills each) and forty stage
// enemies, all built from the shipped data set: every fighter's update (skill cool times, regeneration) and,
// staggered over half a second, the next-skill choice and its activation as the move state begins.
[MemoryDiagnoser]
public class FighterFrameBenchmarks
{
    private const float Step = 1f / 60f;
    private const int ChoiceEvery = 30;
    private HeadlessHost _host = null!;
    private string _bytes = "";
    private Character[] _fighters = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _bytes = Directory.CreateTempSubdirectory("fighterbench-").FullName;
        var json = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        if (TableTool.Program.Main(["build", json, _bytes]) != 0) throw new InvalidOperationException("the data set did not build");
        var tables = new Dictionary<Type, ITable>();
        foreach (var shared in Brindle.Tables.All)
        {
            var table = (ITable)Activator.CreateInstance(shared.GetType())!;
            table.LoadFromPath(Path.Combine(_bytes, table.Name + ".bytes"));
            tables[table.GetType()] = table;
        }
        T Table<T>() => (T)tables[typeof(T)];

        var inventory = new InventorySystem(Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        var user = new UserSystem(Table<TableMenu>(), Table<TableMainMission>(), Table<TableTutorial>());
        var settings = new CharacterValue();
        var context = new FighterContext(Table<TableStat>(), Table<TableSkill>(), Table<TableSkillSlot>(), Table<TableAni>(),
            Table<TableLevelup>(), settings, new SkillContext(Table<TableItem>(), Table<TableAni>(), Table<TableStat>(), inventory, user),
            new Random(20261226));
        var characters = new CharacterSystem(Table<TableChar>(), Table<TableClassChange>(), Table<TableStat>(), Table<TableTpMaxUpWay>(),
            settings, inventory, context);
        var skills = new SkillSystemContainer(characters, Table<TableSkill>(), context);
        foreach (var info in skills.slotSystem.slotInfos) skills.slotSystem.UpdateSlotLockState(info.key, true);

        var fighters = new List<Character>();
        foreach (var player in characters.List)
        {
            var preset = player.skill.SkillSlots
                .Select((slot, i) => new SlotSkillPair(slot.slotInfo.key, player.skill.Actives[i].Key)).ToArray();
            player.skill.UpdateSkillPreset(preset);
            player.stat[EStat.HP].current = player.stat[EStat.HP].finalBuff / 2;
            fighters.Add(player);
        }
        var enemyRows = Table<TableChar>().Where(r => !settings.BaseCharacters.Contains(r.Key)).ToList();
        for (var i = 0; i < 40; i++)
        {
            var row = enemyRows[i % enemyRows.Count];
            fighters.Add(i % 10 == 9 ? new Boss(row, 30, context) : new Enemy(row, 30, context));
        }
        foreach (var fighter in fighters) fighter.Resurrect();
        _fighters = fighters.ToArray();
        // Past the first uses, so the queue and the reactive values hold what a running battle holds.
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_bytes, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int Frame()
    {
        var frame = _frame++;
        var chosen = 0;
        for (var i = 0; i < _fighters.Length; i++)
        {
            var fighter = _fighters[i];
            fighter.Update(Step);
            if ((frame + i) % ChoiceEvery != 0) continue;
            fighter.skill.SetNextSkill();
            fighter.ActivateSkill();
            chosen++;
        }
        return chosen;
    }
}
