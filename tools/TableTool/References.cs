/*
 * Checks the values of a loaded table column by column and adds each fault to the caller's list
 * instead of throwing, so one run can report many. Check runs a column's own checks first, then
 * looks its values up as keys of the table the column refers to. Both steps split a cell with
 * Values, so list elements are tested one at a time. A reference is resolved only against the
 * tables passed in as loaded; Targets names the tables a given table needs there.
 */
namespace TableTool;

using Game.Model.Battle.Skeletal;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Rows;

/// <summary>Checks marked columns: references against the tables they name, and each column's own checks.</summary>
internal static class References
{
    public static void Check(ITable table, IReadOnlyCollection<ITable> loaded, List<string> problems)
    {
        // Set before the first column check runs; a catalog already in place is kept.
        SkeletonChecks.Catalog ??= ClassSkeletons.Instance;
        foreach (RowColumn column in RowColumns.Of(table.RowType))
        {
            CheckValues(table, column, problems);
            if (column.Reference is not { } reference)
                continue;
            ITable? target = loaded.FirstOrDefault(t => t.GetType() == reference.Table);
            if (target is null)
                continue; // a table that did not load is reported on its own
            // Counts rows from 0, not values, so two bad elements in one list cell are reported
            // under the same row number.
            int index = 0;
            foreach (object row in table)
            {
                foreach (object? value in Values(column.Field.GetValue(row)))
                {
                    // With AllowDefault, null, "", 0 or a zero enum value stands for "no
                    // reference" and is not looked up.
                    if (reference.AllowDefault && IsDefault(value))
                        continue;
                    // The lookup uses the converted key, but the message shows the value as it
                    // stands in the row.
                    if (!target.ContainsKeyObject(AsKey(value, target.KeyType)))
                        problems.Add(table.Name + " row " + index + " column " + column.Name + ": " + (value ?? "null") + " is no key of " + target.Name);
                }
                index++;
            }
        }
    }

    private static void CheckValues(ITable table, RowColumn column, List<string> problems)
    {
        if (column.Checks.Length == 0)
            return;
        int index = 0;
        foreach (object row in table)
        {
            foreach (object? value in Values(column.Field.GetValue(row)))
            {
                foreach (ColumnCheckAttribute check in column.Checks)
                {
                    if (check.Check(value) is { } problem)
                        problems.Add(table.Name + " row " + index + " column " + column.Name + ": " + problem);
                }
            }
            index++;
        }
    }

    public static IEnumerable<Type> Targets(ITable table) =>
        RowColumns.Of(table.RowType).Where(c => c.Reference is not null).Select(c => c.Reference!.Table).Distinct();

    /// <summary>
    /// A string is itself a sequence of characters, so it is kept whole. An empty list yields
    /// nothing and so passes unchecked, while a null cell yields one null that is checked.
    /// </summary>
    private static IEnumerable<object?> Values(object? value)
    {
        if (value is System.Collections.IEnumerable items and not string)
        {
            foreach (object? item in items)
                yield return item;
        }
        else
        {
            yield return value;
        }
    }

    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        Enum e => Convert.ToInt64(e) == 0,
        IConvertible c => c.ToDecimal(null) == 0,
        _ => false,
    };

    /// <summary>An int column may name an enum-keyed table and the other way round.</summary>
    private static object? AsKey(object? value, Type keyType)
    {
        if (value is null || value.GetType() == keyType)
            return value;
        try
        {
            // Convert.ChangeType cannot produce an enum from a number, hence this branch.
            // Enum.ToObject also accepts numbers with no named member, leaving the key lookup to
            // decide.
            if (keyType.IsEnum)
                return Enum.ToObject(keyType, value);
            return Convert.ChangeType(value, keyType, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            // A value that does not fit the key type, such as 300 for a byte key, is looked up as
            // null rather than ending the run.
            return null;
        }
    }
}
