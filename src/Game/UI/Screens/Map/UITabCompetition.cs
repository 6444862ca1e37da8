/*
 * Shows one world of competitions at a time. WorldKey drives the page: the buttons only change the
 * key, and its subscription calls OnWorldKeyChanged, which has the pager show the world and then
 * writes its name. Dispose gives the shown world back to the pager.
 */
namespace Game.UI.Screens.Map;

using Engine;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>The competition page: one world of competitions at a time, paged, starting at the first world.</summary>
public class UITabCompetition : UITab
{
    public UIButton? buttonPrev;
    public UIButton? buttonNext;
    public UIText? txtWorldName;
    public SceneObject? worldArea;

    private readonly WorldPager<UICompetitionWorld, Competition> _pager = new();

    public UICompetitionWorld? CurrentWorld => _pager.Current;

    public ReactiveProperty<int>? WorldKey { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        // Starts at the container's first key, or 0 when there are no worlds. The property must
        // exist before the button handlers run, as they use it without a null check.
        WorldKey = new ReactiveProperty<int>(DataManager.instance.Stage.competition.WorldContainer.Keys.FirstOrDefault());
        WorldKey.Subscribe(this, static (key, self) => self.OnWorldKeyChanged(key)).AddTo(disposables);
        buttonPrev?.OnClickAsObservable.Subscribe(this, static (_, self) => self.WorldKey!.Value -= 1).AddTo(disposables);
        buttonNext?.OnClickAsObservable.Subscribe(this, static (_, self) => self.WorldKey!.Value += 1).AddTo(disposables);
    }

    public void OnWorldKeyChanged(int worldKey)
    {
        // The pager also receives both buttons, and the tab's own object serves as parent when no
        // worldArea is set.
        var world = _pager.Show(DataManager.instance.Stage.competition.WorldContainer, worldKey, buttonPrev, buttonNext, worldArea ?? SceneObject);
        if (world is null) return;
        txtWorldName?.SetKey(world.row.Name ?? "");
    }

    public override void Dispose()
    {
        base.Dispose();
        _pager.Return();
    }
}
