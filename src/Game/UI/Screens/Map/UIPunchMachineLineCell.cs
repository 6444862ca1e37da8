namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Protocol;
using R3;

/// <summary>
/// One line of the punch machine's reward ladder: up to five score rewards and a bar that runs through their
/// thresholds toward the next line's first.
/// </summary>
public class UIPunchMachineLineCell : UIView
{
    public const float Step = 150;
    public const float Tail = 100;

    public UISlider? slider;
    public List<UIMainStageRewardCell> cells = new();
    public List<RowPunchMachine> rows = new();

    private float _width;

    public void Initialize(IReadOnlyList<RowPunchMachine> lineRows)
    {
        ArgumentNullException.ThrowIfNull(lineRows);
        Dispose();
        rows = lineRows.ToList();
        var localize = LocalizeManager.instance;
        for (var j = 0; j < cells.Count; j++)
        {
            var cell = cells[j];
            var shown = j < rows.Count;
            cell.SceneObject.SetActive(shown);
            if (!shown) continue;
            var row = rows[j];
            cell.Initialize(FormatScore(localize.language, row.Score), new Item(row.RewardItemId, row.RewardItemCount));
            cell.rewardClickCell?.btnReceive?.OnClickAsObservable
                .Subscribe(row.Key, static (_, key) => NetworkManager.instance.Send(new C_PunchMachineReward { RewardId = key }))
                .AddTo(disposables);
        }
        localize.Language.Skip(1).Subscribe(this, static (language, self) =>
        {
            for (var j = 0; j < self.cells.Count && j < self.rows.Count; j++)
                self.cells[j].txtLv?.SetString(FormatScore(language, self.rows[j].Score));
        }).AddTo(disposables);

        var hasBar = rows.Count > 1;
        slider?.SceneObject.SetActive(hasBar);
        if (!hasBar || slider is null) return;
        var last = Tables.PunchMachine.Max(static r => r.Key);
        // A step between each two thresholds, and the tail toward the next line unless this line ends the table.
        _width = (rows.Count - 1) * Step + (rows[^1].Key == last ? 0 : Tail);
        var rect = (RectTransform)slider.SceneObject.Transform;
        rect.SizeDelta = new global::System.Numerics.Vector2(_width, rect.SizeDelta.Y);
    }

    /// <summary>A score in whole units of the language's own steps, truncated, without separators: 12,345 reads 12K, or 1만 in Korean.</summary>
    public static string FormatScore(SystemLanguage language, long score)
    {
        static string Of(long value, string unit) => value.ToString(CultureInfo.InvariantCulture) + unit;
        if (language == SystemLanguage.Korean)
        {
            return score switch
            {
                <= 999 => Of(score, ""),
                <= 9_999 => Of(score / 1_000, "천"),
                <= 99_999_999 => Of(score / 10_000, "만"),
                <= 999_999_999_999 => Of(score / 100_000_000, "억"),
                _ => Of(score / 1_000_000_000_000, "조"),
            };
        }
        return score switch
        {
            <= 999 => Of(score, ""),
            <= 999_999 => Of(score / 1_000, "K"),
            <= 999_999_999 => Of(score / 1_000_000, "M"),
            _ => Of(score / 1_000_000_000, "B"),
        };
    }

    public void OnRewardStateChanged(int cellIdx, ERewardState state)
    {
        if (cellIdx < 0 || cellIdx >= cells.Count) return;
        cells[cellIdx].OnValueChanged(state);
    }

    public void SetSliderValue(long currScore)
    {
        if (slider is null || !slider.SceneObject.ActiveSelf || rows.Count == 0) return;
        slider.Value = BarFill(rows, Tables.PunchMachine.Get, currScore, _width);
    }

    /// <summary>
    /// How far the bar of a line's rows is filled for a score: 150 units per threshold passed, a share of the
    /// step toward the next threshold, and after the last row a 100-unit tail toward the next line's first row
    /// (the row of the next key); no such row, or a score beyond it, fills the bar.
    /// </summary>
    public static float BarFill(IReadOnlyList<RowPunchMachine> rows, Func<int, RowPunchMachine?> byKey, long score, float width)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(byKey);
        if (width <= 0) return 1f;
        double sum = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var isLast = i == rows.Count - 1;
            var next = isLast ? byKey(rows[i].Key + 1) : rows[i + 1];
            if (next is null) return 1f;
            if (next.Score >= score)
            {
                var span = next.Score - rows[i].Score;
                var length = isLast ? Tail : Step;
                // Equal thresholds leave no span to share out: the step counts as reached.
                sum += span <= 0 ? length : Math.Truncate(length * (double)(score - rows[i].Score) / span);
                break;
            }
            sum += Step;
        }
        return (float)Math.Clamp(sum / width, 0, 1);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var cell in cells) cell.Dispose();
    }
}
