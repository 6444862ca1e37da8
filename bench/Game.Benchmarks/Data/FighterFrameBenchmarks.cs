namespace Game.Benchmarks.Data;

using BenchmarkDotNet.Attributes;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Systems.Character;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using global::Engine;

// One battle frame of the fighter data for the four player fighters (six equipped skills each) and forty stage
// enemies, all built from the shipped data set: every fighter's update (skill cool times, regeneration) and,
// staggered over half a second, the next-skill choice and its activation as the move state begins.
[MemoryDiagnoser]
public class FighterFrameBenchmarks
{
    private const float Step = 1f / 60f;
    private const int ChoiceEvery = 30;
    private HeadlessHost _host = null!;
    private BenchDataSet _data = null!;
    private Character[] _fighters = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _data = new BenchDataSet(new Random(20261226));
        T Table<T>() where T : ITable => _data.Table<T>();
        var settings = _data.Settings;
        var context = _data.Context;
        var characters = _data.Characters();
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
        _data.Dispose();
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
