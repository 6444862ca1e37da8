/*
 * Supplies skill and slot tests with a small world: a host, a few item, animation and stat rows,
 * an inventory and a user system. Row makes a skill row from defaults that a test overrides by
 * name, and Build joins it with the fixture's tables into a SkillActive. Dispose the fixture after
 * each test, since it owns the host.
 */
namespace Game.Tests.Data.Skills;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Data.Skill;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using static Game.Tests.Data.Items.ItemRows;

/// <summary>A headless host with small tables, an inventory and a user system for skill tests.</summary>
internal sealed class SkillFixture : IDisposable
{
    /// <summary>
    /// Row charges level-ups in this item, and the item table below contains it, so inventory and
    /// cost speak of the same key.
    /// </summary>
    public const int CostItem = 11;

    public SkillFixture(params RowString[] texts)
    {
        Host = new HeadlessHost();
        Texts.Manager(Texts.Strings(texts));
        Items = ItemTable(1, 2, CostItem);
        Animations = new TableAni();
        // Key 20 is the default animation in Row; a key other than 1 and 20 has no row here, which
        // tests use for a missing animation.
        Animations.Load([new RowAni(1, "idle", 1), new RowAni(20, "punch", 1)]);
        Stats = new TableStat();
        Stats.Load([
            new RowStat(EStat.ATTACK, "STAT_ATTACK", 100, 0, 0, 0, false, 0, 1),
            new RowStat(EStat.CRI_RATE, "STAT_CRI_RATE", 0, 0, 0, 0, true, 0, 1),
        ]);
        Inventory = new InventorySystem(Items, () => DateTime.UnixEpoch, () => false);
        // Both tables start empty. A test that loads them afterwards has to call RebuildUser
        // before it builds a slot.
        Menus = new TableMenu();
        Missions = new TableMainMission();
        User = new UserSystem(Menus, Missions, new TableTutorial(), SoundManager.instance);
    }

    public HeadlessHost Host { get; }
    public TableItem Items { get; }
    public TableAni Animations { get; }
    public TableStat Stats { get; }
    public InventorySystem Inventory { get; }
    public TableMenu Menus { get; }
    public TableMainMission Missions { get; }
    public UserSystem User { get; private set; }

    /// <summary>
    /// Skills and slots built earlier keep the user system they were given; only later ones see the
    /// new one.
    /// </summary>
    public void RebuildUser() => User = new UserSystem(Menus, Missions, new TableTutorial(), SoundManager.instance);

    public SkillActive Build(RowSkill row, int level = 0) => new(row, level, new SkillContext(Items, Animations, Stats, Inventory, User));

    public static RowSkill Row(
        int key = 100, ESkill type = ESkill.ACTIVE, float cooltime = 5f, int[]? damage = null, int[]? damageUp = null,
        int[]? knockback = null, int[]? stiffness = null, int[]? move = null, float[]? moveSpeed = null, int[]? moveEasing = null,
        int rate = 0, int rateFactor = 0, int duration = 0, int durationFactor = 0, ESkillEffect effect = ESkillEffect.NONE,
        EArea effectTarget = EArea.ENEMY, EStat[]? effectStats = null, int[]? effectValues = null, int[]? effectUp = null,
        string? text = null, ESkillDesc[]? desc = null, int maxLevel = 10, int costBase = 10, int costUp = 5, int[]? anim = null)
    {
        // Columns left out take their length from damage, so one hit gets one stiffness of 1000,
        // one knockback of 100 and one growth of 500. Passing a shorter array is how a test makes
        // a hit with a missing column.
        damage ??= [15000, 20000];
        return new RowSkill(key, EGrade.C, type, ECharacter.BOXING, EArea.PLAYER, "SKILL_" + key, text, desc, maxLevel,
            CostItem, costBase, costUp, 300, 200, move, moveSpeed, moveEasing, 0,
            stiffness ?? damage.Select(_ => 1000).ToArray(), knockback ?? damage.Select(_ => 100).ToArray(), damage,
            damageUp ?? damage.Select(_ => 500).ToArray(), null, ESkillTrigger.ALL, ESkillCondition.NONE, effect, effectTarget,
            effectStats, effectValues, effectStats?.Select(_ => EOperate.PLUS).ToArray(), effectUp, null, rate, rateFactor,
            duration, durationFactor, "buff", cooltime, anim ?? [20], "none", "hit", 0, "icon");
    }

    public void Dispose() => Host.Dispose();
}
