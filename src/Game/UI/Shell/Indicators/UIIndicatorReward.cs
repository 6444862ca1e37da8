namespace Game.UI.Shell.Indicators;

using System.Numerics;
using System.Collections;
using Engine.Motion;
using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The panel listing items just received; the manager keeps one per scene and reuses it.</summary>
public class UIIndicatorReward : UIViewObjectPoolItem<UIIndicatorReward>
{
    public Animator? animator;
    public UIText? textDesc;
    public SceneObject? tfRewardCells;
    public readonly List<UIRewardCell> uiRewardCells = new();
    /// <summary>Where the panel stands when nothing is in its way (template data).</summary>
    public Vector2 home;

    public void Set(EIndicator indicator, List<Item> rewards) =>
        Set(Tables.Indicator.Get(indicator)?.StringKey ?? "", rewards);

    public void Set(string key, List<Item> rewards)
    {
        textDesc?.SetKey(key);
        foreach (var cell in uiRewardCells)
            if (cell.IsAlive()) cell.SceneObject.SetActive(false);
        for (var i = 0; i < rewards.Count; i++)
        {
            if (uiRewardCells.Count <= i)
            {
                var cell = UIFactory.CreatePool<UIRewardCell>(tfRewardCells ?? SceneObject, ResourcePath.UIRewardCell);
                if (cell is null) break;
                uiRewardCells.Add(cell);
            }
            uiRewardCells[i].Initialize(rewards[i]);
            uiRewardCells[i].SceneObject.SetActive(true);
        }
        if (animator is not null) animator.Replay();
        StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        if (animator is not null)
        {
            while (animator.GetCurrentState(0).NormalizedTime < UIIndicator.EndPoint) yield return null;
        }
        SceneObject.SetActive(false);
    }
}
