namespace Game.Model.Data.Stage;

using Game.Shared.Tables.Rows;

/// <summary>Row look-ups that a stage cannot do without; the load-time gap rules keep them from failing.</summary>
internal static class StageRows
{
    public static RowChar Char(TableChar chars, int key, string stageTable, int stageKey)
        => chars.Get(key) ?? throw new InvalidOperationException(
            stageTable + ": key " + stageKey + ": fighter " + key + " is no key of " + chars.Name);
}
