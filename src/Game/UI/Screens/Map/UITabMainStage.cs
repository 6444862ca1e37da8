/*
 * Keeps the page in step with WorldKey: the paging buttons move it by one, and its subscription
 * lets the pager return the old map view, spawn the next and hide a button with no neighbouring
 * world. The name and description are then taken from the world the pager returns. Initialize
 * creates the key, and Dispose hands the last view back to the pool.
 */
namespace Game.UI.Screens.Map;

using Engine;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The main-stage page: one world at a time, paged with the previous and next buttons, starting at the world being played.</summary>
public class UITabMainStage : UITab
{
    public UIButton? btnPrevWorld;
    public UIButton? btnNextWorld;
    public UIText? txtWorldName;
    public UIText? txtWorldDesc;
    public SceneObject? worldArea;

    private readonly WorldPager<UIMainStageWorld, MainStage> _pager = new();

    public UIMainStageWorld? CurrentWorld => _pager.Current;

    public ReactiveProperty<int>? WorldKey { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        var system = DataManager.instance.Stage.mainStage;
        WorldKey = new ReactiveProperty<int>(system.CurrentWorld.row.Key);
        // The current value arrives on subscribing, so the starting world is drawn here without a
        // separate call.
        WorldKey.Subscribe(this, static (key, self) => self.OnWorldKeyChanged(key)).AddTo(disposables);
        btnNextWorld?.OnClickAsObservable.Subscribe(this, static (_, self) => self.WorldKey!.Value += 1).AddTo(disposables);
        btnPrevWorld?.OnClickAsObservable.Subscribe(this, static (_, self) => self.WorldKey!.Value -= 1).AddTo(disposables);
    }

    public void OnWorldKeyChanged(int worldKey)
    {
        var world = _pager.Show(DataManager.instance.Stage.mainStage.WorldContainer, worldKey, btnPrevWorld, btnNextWorld, worldArea ?? SceneObject);
        // By now the pager has already returned the former view, so a key without a world leaves
        // the map area empty.
        if (world is null) return;
        txtWorldName?.SetKey(world.row.Name ?? "");
        txtWorldDesc?.SetKey(world.row.Desc ?? "");
    }

    public override void Dispose()
    {
        base.Dispose();
        _pager.Return();
    }
}
