/*
 * Sets up what a growth or avatar test needs around a GrowthContext: fighters, inventory, user,
 * tables, a clock set by hand and a list of sent messages. Tables left out come from the built
 * data set. Tests either make one Growth from a Row or build a whole system over the fighters, and
 * everything made from one fixture shares its context, so reply waits and items are shared too.
 */
namespace Game.Tests.Systems.Growth;

using Game.Model.Data.Growth;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;
using Google.Protobuf;

/// <summary>The fighter fixture with growth and avatar tables of choice and a record of what is sent.</summary>
internal sealed class GrowthFixture : IDisposable
{
    public GrowthFixture(BuiltDataSet data, TableGrowth? growths = null, TableAvatar? avatars = null, TableAvatarStat? avatarStats = null)
    {
        Fighters = new FighterFixture(data);
        // Fighters must exist by now, as it supplies the inventory and the user. The clock reads
        // Seconds at each call, so a test moves time by assigning it.
        Context = new GrowthContext(growths ?? data.Table<TableGrowth>(), avatars ?? data.Table<TableAvatar>(),
            avatarStats ?? data.Table<TableAvatarStat>(), data.Table<TableAni>(), Fighters.Inventory, Fighters.User, Sent.Add)
        {
            Clock = () => Seconds,
        };
    }

    /// <summary>The clock the growths' reply waits run on.</summary>
    public double Seconds { get; set; }

    public FighterFixture Fighters { get; }
    public GrowthContext Context { get; }
    public List<IMessage> Sent { get; } = new();
    public InventorySystem Inventory => Fighters.Inventory;

    public GrowthSystem GrowthSystem(CharacterSystem characters) => new(characters, Context);

    public AvatarSystem AvatarSystem(CharacterSystem characters) => new(characters, Context);

    /// <summary>
    /// A row for ECharacter.NONE makes a base growth, any other character an advanced one. It
    /// starts at level 0 with no breakthroughs.
    /// </summary>
    public global::Game.Model.Data.Growth.Growth Growth(RowGrowth row) => new(row, row.Character == ECharacter.NONE, 0, 0, Context);

    public void Dispose() => Fighters.Dispose();

    /// <summary>
    /// Levels are paid with item 6 and breakthroughs with item 5 unless told otherwise, so two
    /// default rows compete for the same items and wait on each other's requests.
    /// </summary>
    public static RowGrowth Row(int key = 1, ECharacter character = ECharacter.NONE, int location = 1, int maxLevel = 100,
        int maxStart = 50, int maxIncrease = 10, int costBase = 100, int costIncrease = 10, int maxCostBase = 5, int maxCostIncrease = 5,
        EStat stat = EStat.ATTACK, int statIncrease = 15, EOperate operate = EOperate.PLUS, int openCondition = 0, int openValue = 0,
        int lvUpItem = 6, int maxItem = 5)
        => new(key, character, location, "GROWTH_NAME_1", "icon", maxLevel, 9, maxStart, maxIncrease, lvUpItem, costBase, costIncrease,
            maxItem, maxCostBase, maxCostIncrease, 100, maxLevel, stat, statIncrease, operate, openCondition, openValue);

    public static TableGrowth Table(params RowGrowth[] rows)
    {
        var table = new TableGrowth();
        table.Load(rows);
        return table;
    }
}
