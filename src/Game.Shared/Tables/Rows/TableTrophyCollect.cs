/*
 * Binds RowTrophyCollect rows to their path, one key per ECharacter value.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;

public sealed class TableTrophyCollect : global::Game.Shared.Tables.Table<RowTrophyCollect, ECharacter>
{
    public override string path => "Table/TableTrophyCollect";
}
