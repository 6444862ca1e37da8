namespace Game.Shared.Tables;

/// <summary>
/// The game-data tables of the current set (<see cref="TableSet.Current"/>: the running engine loop's, or the
/// process's where no loop holds one). The table list itself is in Tables.List.cs.
/// </summary>
public static partial class Tables
{
    public static TableRegistry Registry => TableSet.Current.Registry;

    public static IReadOnlyList<ITable> All => TableSet.Current.All;

    public static ITable? Find(string propertyName) => TableSet.Current.Registry.Find(propertyName);

    /// <summary>Loads every table from folder/TableX.bytes, in registry order.</summary>
    public static void LoadFromPath(string folder) => TableSet.Current.LoadFromPath(folder);

    /// <summary>Loads one file by its name ("TableSkill"); false with "Property not found." when no table has it.</summary>
    public static bool LoadFromBinary(string fileName, byte[] bytes) => TableSet.Current.Registry.LoadFromBinary(fileName, bytes);
}
