namespace Game.UI.Screens.Map;

using Engine;
using Engine.UI;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Data.Stage;
using Game.Shared.Log;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>
/// The one world view a map page shows: taken from the pool by the world's template name and returned before
/// the next is taken; the paging buttons are shown exactly when the neighbouring key exists.
/// </summary>
internal sealed class WorldPager<TView, TStage>
    where TView : UIView<World<TStage>>
    where TStage : Stage
{
    public TView? Current { get; private set; }

    /// <summary>Shows world <paramref name="key"/> under <paramref name="parent"/>; null when there is no such world.</summary>
    public World<TStage>? Show(IReadOnlyDictionary<int, World<TStage>> worlds, int key, UIButton? prev, UIButton? next, SceneObject parent)
    {
        prev?.SceneObject.SetActive(worlds.ContainsKey(key - 1));
        next?.SceneObject.SetActive(worlds.ContainsKey(key + 1));
        Return();
        if (!worlds.TryGetValue(key, out var world)) return null;
        Current = Spawn(world.row, parent);
        Current?.Initialize(world);
        return world;
    }

    public void Return()
    {
        if (Current is null) return;
        var view = Current;
        Current = null;
        view.Dispose();
        ObjectPool.Recycle(view.SceneObject);
    }

    private static TView? Spawn(RowWorld row, SceneObject parent)
    {
        var view = UIFactory.CreatePool<TView>(parent, ResourcePath.World(row.Template ?? ""));
        if (view is null)
        {
            DebugLog.LogError("World " + row.Key + ": template '" + row.Template + "' holds no " + typeof(TView).Name);
            return null;
        }
        ((RectTransform)view.SceneObject.Transform).Stretch(0, 0, 0, 0);
        view.SceneObject.SetActive(true);
        return view;
    }
}
