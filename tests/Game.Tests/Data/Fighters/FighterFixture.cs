/*
 * Gives the fighter tests one place to build the model objects. The constructor creates the host
 * first, then the inventory and user systems, and last the Context, which needs both of them. Each
 * factory method returns a new object but passes the same Context, so fighters of one fixture
 * share tables, settings and random numbers while keeping their own stats and skills. Dispose the
 * fixture after use, because it owns the host.
 */
namespace Game.Tests.Data.Fighters;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Skill;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;

/// <summary>
/// A headless host with the shipped data set, an inventory and a user system: fighters, skill systems and the
/// character system built exactly as the data manager builds them, with a seeded random and chosen settings.
/// </summary>
internal sealed class FighterFixture : IDisposable
{
    public FighterFixture(BuiltDataSet data, CharacterValue? settings = null, TableSkill? skills = null, TableStat? stats = null,
        int seed = 7)
    {
        Data = data;
        Host = new HeadlessHost();
        Texts.Manager(Texts.Strings(Texts.Row("JOB_BOXING"), Texts.Row("JOB_NONE")));
        // The clock is fixed, so nothing in the inventory depends on when the tests run.
        Inventory = new InventorySystem(data.Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        User = new UserSystem(data.Table<TableMenu>(), data.Table<TableMainMission>(), data.Table<TableTutorial>(), SoundManager.instance);
        Settings = settings ?? new CharacterValue();
        Skills = skills ?? data.Table<TableSkill>();
        // A replaced table is used by both contexts and by Characters, while Data still returns
        // the shipped one.
        Stats = stats ?? data.Table<TableStat>();
        // One seeded Random serves all fighters, so results repeat only while the calls that draw
        // from it keep their order.
        Context = new FighterContext(Stats, Skills, data.Table<TableSkillSlot>(), data.Table<TableAni>(), data.Table<TableLevelup>(),
            Settings, new SkillContext(data.Table<TableItem>(), data.Table<TableAni>(), Stats, Inventory, User), new Random(seed));
    }

    public BuiltDataSet Data { get; }
    public HeadlessHost Host { get; }
    public InventorySystem Inventory { get; }
    public UserSystem User { get; }
    public CharacterValue Settings { get; }
    public TableSkill Skills { get; }
    public TableStat Stats { get; }
    public FighterContext Context { get; }

    public RowChar Char(int key) => Data.Table<TableChar>().Get(key)!;

    /// <summary>
    /// Calling this twice with one key gives two separate fighters, so keep the reference when
    /// identity matters.
    /// </summary>
    public Player Player(int key = 1001) => new(Char(key), Context);

    public Enemy Enemy(int key, int level = 1) => new(Char(key), level, Context);

    public Boss Boss(int key, int level = 1) => new(Char(key), level, Context);

    public SkillSystem Skill(ECharacter type, EArea area, int[] normals, int[] actives) => new(type, area, normals, actives, Context);

    public CharacterSystem Characters(TableTpMaxUpWay? ways = null)
        => new(Data.Table<TableChar>(), Data.Table<TableClassChange>(), Stats, ways ?? Data.Table<TableTpMaxUpWay>(), Settings,
            Inventory, Context);

    public SkillSystemContainer SkillContainer(CharacterSystem characters) => new(characters, Skills, Context);

    public void Dispose() => Host.Dispose();
}
