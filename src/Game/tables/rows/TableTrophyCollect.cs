/*
 * Binds trophy collect rows to their resource path, keyed by the ECharacter enum.
 */
namespace Brindle;

public sealed class TableTrophyCollect : Corvax.Table.Table<RowTrophyCollect, ECharacter>
{
    public override string path => "Table/TableTrophyCollect";
}
