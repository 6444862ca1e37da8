using Corvax.Table.Formulas;
using System.Globalization;
using Brindle;
using InGame.Stat;
using InGame.System;
using Protocol;
using R3;

namespace InGame.Data;

/// <summary>
/// One trainable stat bonus: every level adds <c>StatIncrease</c> to one stat. A base growth (class NONE) is
/// shared by all fighters and breaks through by a request of its own; an advanced one belongs to one fighter.
/// </summary>
public class Growth : IHasStatOperator, ISpriteProperty
{
    private readonly GrowthContext _context;

    public Growth(RowGrowth row, bool setFreeable, int level, int bind) : this(row, setFreeable, level, bind, GrowthContext.Default)
    {
    }

    internal Growth(RowGrowth row, bool setFreeable, int level, int bind, GrowthContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        this.row = row;
        this.setFreeable = setFreeable;
        StatOperator = StatOperator.CreateInstance(this);
        levelSystem = new GrowthLevelSystem(this, level, bind, setFreeable, context.Inventory);
    }

    public bool setFreeable { get; }

    public RowGrowth row { get; }

    public GrowthLevelSystem levelSystem { get; }

    public virtual StatOperator StatOperator { get; }

    /// <summary>Locked by its open condition; a display state only, requests are not refused for it.</summary>
    public ReactiveProperty<bool> isLock { get; } = new(false);

    public virtual EStat Target => row.Stat;

    public virtual EOperate Operate => row.StatOperate;

    public virtual long DefaultValue => 0;

    public virtual EAtlas AtlasType => EAtlas.Growth;

    public virtual string SpriteName => row.Icon ?? string.Empty;

    public int maxLevel => row.MaxLevel;

    public int maxBind => row.MaxVariable;

    /// <summary>
    /// Steps a held button took here and has not sent yet, with what they cost: a reply to an earlier request
    /// sets the server's level and total, and these are taken again on top of them.
    /// </summary>
    public int heldSteps { get; private set; }

    public global::System.Numerics.BigInteger heldCost { get; private set; }

    // Requests sent and not answered yet, oldest first: their items stay spent and their levels taken until the
    // reply, so a tap before it cannot ask for a step the items no longer pay for.
    private readonly Queue<(int Steps, int ItemKey, global::System.Numerics.BigInteger Cost)> _sent = new();

    /// <summary>An advanced request is out: its level is the server's to decide, so the line waits for it.</summary>
    public bool IsAwaitingReply => !setFreeable && _sent.Count > 0;

    /// <summary>Levels of base requests still unanswered, on top of the level the server last sent.</summary>
    public int sentSteps
    {
        get
        {
            int steps = 0;
            foreach (var request in _sent) steps += request.Steps;
            return steps;
        }
    }

    /// <summary>A held step: its cost comes off the count at once and stays off until its request is answered.</summary>
    public void AddHeldStep(global::System.Numerics.BigInteger cost)
    {
        heldSteps++;
        heldCost += cost;
        _context.Inventory.Spend(row.LevelupItemKey, cost);
        levelSystem.levelValue += 1;
    }

    /// <summary>Sends the held steps as one request.</summary>
    public void SendHeldSteps()
    {
        if (heldSteps == 0) return;
        _sent.Enqueue((heldSteps, row.LevelupItemKey, heldCost));
        _context.Send(new C_BaseTraining { TrainId = row.Key, TryCount = heldSteps });
        heldSteps = 0;
        heldCost = 0;
    }

    /// <summary>Sends the training request; a base line takes the levels and their cost here until the reply. An advanced growth trains one level per request.</summary>
    public void LevelUp(int lvUpCnt)
    {
        if (setFreeable)
        {
            var levels = levelSystem;
            var cost = GrowthFormulas.LevelsCost(row, levels.levelValue, lvUpCnt);
            _context.Inventory.Spend(row.LevelupItemKey, cost);
            _sent.Enqueue((lvUpCnt, row.LevelupItemKey, cost));
            levels.levelValue += lvUpCnt;
            _context.Send(new C_BaseTraining { TrainId = row.Key, TryCount = lvUpCnt });
            return;
        }
        if (IsAwaitingReply) return;
        // At the cap the request is a breakthrough attempt, paid with the breakthrough item.
        var atCap = levelSystem.IsMaxLevel(levelSystem.levelValue);
        var (item, price) = atCap
            ? (row.MaxItemKey, GrowthFormulas.BreakthroughCost(row, levelSystem.BindValue))
            : (row.LevelupItemKey, GrowthFormulas.LevelCost(row, levelSystem.levelValue));
        _context.Inventory.Spend(item, price);
        _sent.Enqueue((0, item, price));
        _context.Send(new C_AdvancedTraining { TrainId = row.Key });
    }

    /// <summary>Sends the breakthrough request; for an advanced growth it is the training request, the server decides.</summary>
    public void MaxUp()
    {
        if (setFreeable)
            _context.Send(new C_BaseTrainingUnlock { TrainId = row.Key, TryCount = 1 });
        else
            LevelUp(1);
    }

    /// <summary>
    /// A training reply came, paying with <paramref name="itemKey"/>: the oldest request's items are settled before
    /// its total is set; items taken of another kind than the server spent go back.
    /// </summary>
    public void Answered(int? itemKey)
    {
        if (!_sent.TryDequeue(out var request)) return;
        var inventory = _context.Inventory;
        inventory.Settle(request.ItemKey, request.Cost);
        if (itemKey != request.ItemKey && inventory[request.ItemKey] is { } taken) taken.countValue += request.Cost;
    }

    public void OnLevelChanged(int level) => StatOperator.Update(CalcIncrease(level));

    public long CalcIncrease(int level) => GrowthFormulas.StatAmount(row, level);

    public string GetLevelString()
    {
        var level = levelSystem.levelValue;
        return setFreeable
            ? string.Format(CultureInfo.InvariantCulture, "Lv {0} / {1}", level, levelSystem.MaxLevelValue)
            : string.Format(CultureInfo.InvariantCulture, "Lv {0}", level);
    }

    public string GetStatString()
    {
        var level = levelSystem.levelValue;
        return StatOperator.GetNotation(CalcIncrease(level)) + " > " + StatOperator.GetNotation(CalcIncrease(level + 1));
    }
}
