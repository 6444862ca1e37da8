namespace Game.UI.Screens.Map;

using Game.Model.Data.Stage;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>
/// A world of one stage content drawn as a map: its stages bound in order to the cells placed on it, whose
/// toggles share one group (at most one stage selected). Each content says what a selection does.
/// </summary>
public abstract class UIWorldBase<TCell, TStage> : UIView<World<TStage>>
    where TCell : UIView<TStage>, IHasToggle
    where TStage : Stage
{
    public UIToggleGroup? toggleGroup;
    public List<TCell> cells = new();

    /// <summary>
    /// Binds the cells to the world's stages in the world's order; a template with fewer cells binds the cells it
    /// has, and cells left over have no stage to show and are hidden.
    /// </summary>
    public override void Initialize(World<TStage> world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var c = world.stages.Count; c < cells.Count; c++) cells[c].SceneObject.SetActive(false);
        var i = 0;
        foreach (var stage in world.stages.Values)
        {
            if (i >= cells.Count) break;
            var cell = cells[i++];
            cell.SceneObject.SetActive(true);
            cell.Initialize(stage);
            cell.Toggle.OnValueChangedAsObservable.Subscribe(isOn => OnValueChanged(isOn, stage)).AddTo(disposables);
        }
    }

    public abstract void OnValueChanged(bool isOn, TStage value);

    public override void Dispose()
    {
        base.Dispose();
        foreach (var cell in cells) cell.Dispose();
        toggleGroup?.TurnOffActive();
    }
}
