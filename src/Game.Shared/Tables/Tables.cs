namespace Game.Shared.Tables;

using Game.Shared.Tables.Rows;

/// <summary>The game-data tables. The table list itself (properties and order) is in Tables.List.cs.</summary>
public static partial class Tables
{
    public static TableRegistry Registry { get; } = new();

    static Tables()
    {
        RegisterAll();
        TableGapRules.AddTo(Registry);
    }

    public static IReadOnlyList<ITable> All => Registry.All;

    public static ITable? Find(string propertyName) => Registry.Find(propertyName);

    /// <summary>Loads every table from folder/TableX.bytes, in registry order.</summary>
    public static void LoadFromPath(string folder) => Registry.LoadFromPath(folder);

    /// <summary>Loads one file by its name ("TableSkill"); false with "Property not found." when no table has it.</summary>
    public static bool LoadFromBinary(string fileName, byte[] bytes) => Registry.LoadFromBinary(fileName, bytes);

    static partial void RegisterAll();

    private static T Register<T>(T table)
        where T : ITable
    {
        Registry.Add(table);
        return table;
    }
}
