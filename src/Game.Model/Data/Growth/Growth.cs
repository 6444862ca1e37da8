namespace Game.Model.Data.Growth;

using System.Globalization;
using Game.Model.Core.Resource;
using Game.Model.Data.Stat;
using Game.Model.Systems.Growth;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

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

    /// <summary>Sends the training request; the reply sets the level. An advanced growth trains one level per request.</summary>
    /// <summary>
    /// Steps a held button took here and has not sent yet, with what they cost: a reply to an earlier request
    /// sets the server's level and total, and these are taken again on top of them.
    /// </summary>
    public int heldSteps { get; private set; }

    public global::System.Numerics.BigInteger heldCost { get; private set; }

    public void AddHeldStep(global::System.Numerics.BigInteger cost)
    {
        heldSteps++;
        heldCost += cost;
    }

    public void ClearHeldSteps()
    {
        heldSteps = 0;
        heldCost = 0;
    }

    public void LevelUp(int lvUpCnt)
    {
        if (setFreeable)
            _context.Send(new C_BaseTraining { TrainId = row.Key, TryCount = lvUpCnt });
        else
            _context.Send(new C_AdvancedTraining { TrainId = row.Key });
    }

    /// <summary>Sends the breakthrough request; for an advanced growth it is the training request, the server decides.</summary>
    public void MaxUp()
    {
        if (setFreeable)
            _context.Send(new C_BaseTrainingUnlock { TrainId = row.Key, TryCount = 1 });
        else
            _context.Send(new C_AdvancedTraining { TrainId = row.Key });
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
