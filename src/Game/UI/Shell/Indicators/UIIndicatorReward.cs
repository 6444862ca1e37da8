namespace Game.UI.Shell.Indicators;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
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

    /// <summary>The room the cells have on the panel (template data); they shrink to fit it, never grow.</summary>
    public float cellsWidth;
    public float cellsHeight;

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
        FitCells(rewards.Count);
        if (animator is not null) animator.Replay();
        StartRoutine(ShowRoutine());
    }

    // However many items came, all show on the panel: the row of cells is scaled to its room.
    private void FitCells(int count)
    {
        if (count == 0 || cellsWidth <= 0 || tfRewardCells?.Transform is not RectTransform row || uiRewardCells.Count == 0) return;
        var cell = uiRewardCells[0].SceneObject.GetComponent<LayoutElement>();
        var width = cell?.PreferredWidth ?? 0;
        var height = cell?.PreferredHeight ?? 0;
        if (width <= 0 || height <= 0) return;
        var spacing = row.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
        var natural = count * width + (count - 1) * spacing;
        var scale = MathF.Min(1f, MathF.Min(cellsWidth / natural, cellsHeight / height));
        row.SizeDelta = new Vector2(cellsWidth / scale, cellsHeight / scale);
        row.LocalScale = new Vector3(scale, scale, 1f);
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
