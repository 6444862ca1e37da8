namespace Game.UI.Screens;

using Engine;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>
/// Cells kept under a container without a list widget: the container's cells of the type are collected and
/// hidden, one is shown per entry in child order, and more come from the pool when the entries outnumber them.
/// </summary>
public static class CellReuse
{
    /// <summary>Refills <paramref name="cells"/> and hands each of the first <paramref name="count"/> cells, shown, to <paramref name="bind"/>.</summary>
    public static void Fill<TCell>(SceneObject? container, List<TCell> cells, string path, int count, Action<TCell, int> bind)
        where TCell : UIView
    {
        cells.Clear();
        if (container is null) return;
        foreach (var child in container.Children.ToList())
        {
            if (child.GetComponent<TCell>() is not { } cell) continue;
            child.SetActive(false);
            cells.Add(cell);
        }
        for (var i = 0; i < count; i++)
        {
            if (i >= cells.Count)
            {
                if (UIFactory.CreatePool<TCell>(container, path) is not { } spawned) break;
                cells.Add(spawned);
            }
            cells[i].SceneObject.SetActive(true);
            bind(cells[i], i);
        }
    }
}
