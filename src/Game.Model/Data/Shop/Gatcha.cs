namespace Game.Model.Data.Shop;

using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One gacha (avatars or skills): all draws ever made as the server counts them, the level those draws
/// reached with its grade range, and the lowest level whose reward is still to be taken.
/// </summary>
public class Gatcha
{
    private readonly ShopContext _context;
    private readonly List<RowGachaLevel> _rows;

    public Gatcha(EGatcha type) : this(type, ShopContext.Default)
    {
    }

    internal Gatcha(EGatcha type, ShopContext context)
    {
        this.type = type;
        _context = context;
        _rows = context.GachaLevels.Where(r => r.GatchaType == type).ToList();
        // A gacha without rows has no levels: nothing to walk, and the largest key of none is no level either.
        maxLevel = _rows.Count == 0 ? 0 : _rows.Max(r => r.Key) - _rows.Min(r => r.Key) + 1;
        rowGatchaLevel = _rows.Count > 0 ? _rows[0] : null;
        currentReward = rewardLevel.Select(this, static (lv, self) => self.CalcRewardItem(lv)).ToReadOnlyReactiveProperty(CalcRewardItem(1));
        count.Subscribe(this, static (_, self) => self.CalcGatchaLevel());
    }

    public EGatcha type { get; }

    /// <summary>The gacha's total experience: every draw ever made.</summary>
    public ReactiveProperty<long> count { get; } = new(0);

    public ReactiveProperty<int> level { get; } = new(1);

    /// <summary>The experience the passed levels took; count − priorExp is the progress inside the current level.</summary>
    public ReactiveProperty<int> priorExp { get; } = new(0);

    public RowGachaLevel? rowGatchaLevel { get; private set; }

    public ReactiveProperty<EGrade> minGrade { get; } = new(EGrade.S);

    public ReactiveProperty<EGrade> maxGrade { get; } = new(EGrade.D);

    /// <summary>The lowest level whose reward has not been taken.</summary>
    public ReactiveProperty<int> rewardLevel { get; } = new(1);

    public ReadOnlyReactiveProperty<Item?> currentReward { get; }

    public int maxLevel { get; }

    public void CalcGatchaLevel()
    {
        var walk = GatchaLevelWalk.Of(_rows, count.Value);
        rowGatchaLevel = walk.Row ?? rowGatchaLevel;
        priorExp.Value = (int)Math.Min(walk.PriorExp, int.MaxValue);
        level.Value = walk.Passed + 1;
        if (rowGatchaLevel is { Grades: { } grades, Rate: { } rates })
        {
            var range = grades.Take(Math.Min(grades.Length, rates.Length)).Where((_, i) => rates[i] > 0).ToList();
            if (range.Count > 0)
            {
                minGrade.Value = range.Min();
                maxGrade.Value = range.Max();
            }
        }
    }

    /// <summary>The reward of the <paramref name="lv"/>-th level (from 1); none outside the rows.</summary>
    public Item? CalcRewardItem(int lv)
    {
        if (lv < 1 || lv > _rows.Count)
            return null;
        RowGachaLevel row = _rows[lv - 1];
        return new Item(_context.Inventory.RowOf(row.RewardKey), row.RewardCount);
    }

    /// <summary>Sends the draw with the loading popup open and the back key held until the reply.</summary>
    public void RequestDraw(int drawCount)
    {
        _context.OpenLoadingPopup(true);
        _context.SetCanEscape(false);
        if (type == EGatcha.SKILL)
            _context.Send(new C_DrawSkill { Count = drawCount });
        else
            _context.Send(new C_DrawAvatar { Count = drawCount });
    }
}
