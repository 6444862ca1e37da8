/*
 * Setup builds the skills from rows made in code, with near-empty tables behind them, so no data
 * set is needed. Frame advances each skill by a sixtieth of a second and activates those that are
 * ready, which starts their wait anew. The skills keep their state between invocations, so the
 * cost of a single frame depends on how many fall due in it.
 */
namespace Game.Benchmarks.Data;

using BenchmarkDotNet.Attributes;
using Game.Model.Core.Sound;
using Game.Model.Data.Skill;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::Engine;

// One frame of cool-time counting for 4 fighters with 6 equipped skills each and 40 enemies with 2 skills
// each: the part of the per-frame skill step that the skill data does itself.
[MemoryDiagnoser]
public class SkillCooltimeBenchmarks
{
    private HeadlessHost _host = null!;
    private SkillActive[] _skills = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var items = new TableItem();
        items.Load([new RowItem(11, "ITEM", null, 999, EItem.STUFF, null, null)]);
        var context = new SkillContext(items, new TableAni(), new TableStat(),
            new InventorySystem(items, () => DateTime.UnixEpoch, () => false),
            new UserSystem(new TableMenu(), new TableMainMission(), new TableTutorial(), SoundManager.instance));
        var skills = new List<SkillActive>();
        // 24 player skills and 80 enemy skills make 104.
        for (var i = 0; i < 4 * 6 + 40 * 2; i++)
        {
            // Rows differ only in their key and in 3f + i % 5, which runs through 3, 4, 5, 6, 7
            // and starts again at the sixth row.
            var row = new RowSkill(i, EGrade.C, ESkill.ACTIVE, ECharacter.BOXING, EArea.PLAYER, "S", null, null, 10, 11, 10, 5,
                300, 200, null, null, null, 0, [1000], [100], [15000], [500], null, ESkillTrigger.ALL, ESkillCondition.NONE,
                ESkillEffect.NONE, EArea.ENEMY, null, null, null, null, null, 0, 0, 0, 0, null, 3f + i % 5, [1], "none", "hit", 0, "icon");
            skills.Add(new SkillActive(row, 0, context));
        }
        _skills = skills.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        var ready = 0;
        foreach (var skill in _skills)
        {
            // Updated before the check, so a skill whose wait ends in this step is used in this
            // same frame.
            skill.Update(1f / 60f);
            if (skill.CanActivate())
            {
                skill.Activate();
                ready++;
            }
        }
        return ready;
    }
}
