/*
 * Binds RowIntro rows, keyed by int, to the path Table/TableIntro.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableIntro : global::Game.Shared.Tables.Table<RowIntro, int>
{
    public override string path => "Table/TableIntro";
}
