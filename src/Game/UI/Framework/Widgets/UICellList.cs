namespace Game.UI.Framework.Widgets;

using Engine;

/// <summary>
/// Cells kept under a container without a list widget: the container's cells of a type are hidden and
/// collected in child order, and further ones come from the pool when the entries outnumber them, so
/// a rebuilt list reuses every cell it made before.
/// </summary>
public static class UICellList
{
    /// <summary>Empties <paramref name="cells"/>, then hides and collects the container's cells of type <typeparamref name="T"/>.</summary>
    public static void Collect<T>(SceneObject? container, List<T> cells) where T : Component
    {
        cells.Clear();
        if (container is null) return;
        foreach (var child in container.Children)
        {
            if (child.GetComponent<T>() is not { } cell) continue;
            child.SetActive(false);
            cells.Add(cell);
        }
    }

    /// <summary>Cell <paramref name="index"/>, taken from the pool under the container when the list is short; shown. Null when the pool has none.</summary>
    public static T? At<T>(List<T> cells, int index, SceneObject? container, string path) where T : Component
    {
        while (cells.Count <= index)
        {
            var cell = UIFactory.CreatePool<T>(container, path);
            if (cell is null) return null;
            cells.Add(cell);
        }
        cells[index].SceneObject.SetActive(true);
        return cells[index];
    }
}
