namespace Game.Shared.Tables;

using System.Collections;

/// <summary>A table seen without its row and key types, for the registry and the table tool.</summary>
public interface ITable : IEnumerable
{
    /// <summary>The table class name, which is also the file name without ".bytes" ("TableAni").</summary>
    string Name { get; }

    Type RowType { get; }

    Type KeyType { get; }

    int Count { get; }

    string path { get; }

    object? GetRow(object? key);

    bool ContainsKeyObject(object? key);

    void LoadFromBinary(byte[] bytes);

    void LoadFromPath(string path);

    void LoadFromResources(string path);

    /// <summary>Loads rows of <see cref="RowType"/>; the same rules as a file load.</summary>
    void LoadRows(IEnumerable rows);
}
