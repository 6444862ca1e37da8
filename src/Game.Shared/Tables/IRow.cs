namespace Game.Shared.Tables;

/// <summary>A row of a keyed table.</summary>
public interface IRow<out TKey>
{
    /// <summary>The row's key; a text key may be absent, which fails the load.</summary>
    TKey? Key { get; }

    /// <summary>The row's position in its file, from 0; set by the load, not stored in the file.</summary>
    int Index { get; set; }
}
