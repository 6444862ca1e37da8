/*
 * Gathers the growth rows of one class from the context's table into a dictionary by location,
 * which serves lookups and is handed out through the interface as stat operators.
 */
namespace Game.Model.Systems.Growth;

using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>One set of six growths by location: the shared base set (class NONE) or one fighter's advanced set.</summary>
public class GrowthContainer : IGrowthContainer
{
    public GrowthContainer(ECharacter character) : this(character, GrowthContext.Default)
    {
    }

    internal GrowthContainer(ECharacter character, GrowthContext context)
    {
        this.character = character;
        foreach (RowGrowth row in context.Growths)
        {
            // Rows of other classes are skipped, and a later row with the same location replaces
            // the earlier growth.
            if (row.Character == character)
                growths[row.Location] = new Growth(row, character == ECharacter.NONE, 0, 0, context);
        }
    }

    public ECharacter character { get; }

    public Dictionary<int, Growth> growths { get; } = new();

    public Growth? this[int location] => growths.GetValueOrDefault(location);

    IEnumerable<IHasStatOperator> IGrowthContainer.Growths => growths.Values;
}
