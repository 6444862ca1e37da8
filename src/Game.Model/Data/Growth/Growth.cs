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

    /// <summary>
    /// Steps a held button took here and has not sent yet, with what they cost: a reply to an earlier request
    /// sets the server's level and total, and these are taken again on top of them.
    /// </summary>
    public int heldSteps { get; private set; }

    public global::System.Numerics.BigInteger heldCost { get; private set; }

    // The moment this line's request went, on the context's clock. The totals on hand leave out what it spends
    // until its reply, so no line paying with the same items sends before the reply or the time-out.
    private double? _sentAt;
    private bool _sendHeldOnReply;

    /// <summary>A request out, neither answered nor timed out, spends what this line pays with.</summary>
    public bool IsAwaitingReply
    {
        get
        {
            ReleaseLostReplies();
            foreach (var other in _context.Requests)
            {
                if (other.PaysLike(this)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Ends the waits whose replies never came within the reply wait: each frees its line and sends what a hold
    /// left waiting on it.
    /// </summary>
    public void ReleaseLostReplies()
    {
        var requests = _context.Requests;
        // Backwards, as a freed line leaves the list (and may join it again at the end with its held steps).
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            if (i >= requests.Count) continue;
            var line = requests[i];
            if (line._sentAt is { } at && _context.Clock() - at >= _context.ReplyWait.TotalSeconds)
                line.Answered();
        }
    }

    private bool PaysLike(Growth other)
        => row.LevelupItemKey == other.row.LevelupItemKey || row.MaxItemKey == other.row.MaxItemKey
            || row.LevelupItemKey == other.row.MaxItemKey || row.MaxItemKey == other.row.LevelupItemKey;

    public void AddHeldStep(global::System.Numerics.BigInteger cost)
    {
        heldSteps++;
        heldCost += cost;
    }

    /// <summary>Sends the held steps as one request, or once the request out is answered.</summary>
    public void SendHeldSteps()
    {
        if (heldSteps == 0) return;
        if (IsAwaitingReply)
        {
            _sendHeldOnReply = true;
            return;
        }
        var count = heldSteps;
        heldSteps = 0;
        heldCost = 0;
        Send(new C_BaseTraining { TrainId = row.Key, TryCount = count });
    }

    /// <summary>Sends the training request, unless one is out; the reply sets the level. An advanced growth trains one level per request.</summary>
    public bool LevelUp(int lvUpCnt)
    {
        if (IsAwaitingReply) return false;
        Send(setFreeable ? new C_BaseTraining { TrainId = row.Key, TryCount = lvUpCnt } : new C_AdvancedTraining { TrainId = row.Key });
        return true;
    }

    /// <summary>Sends the breakthrough request, unless one is out; for an advanced growth it is the training request, the server decides.</summary>
    public bool MaxUp()
    {
        if (IsAwaitingReply) return false;
        Send(setFreeable ? new C_BaseTrainingUnlock { TrainId = row.Key, TryCount = 1 } : new C_AdvancedTraining { TrainId = row.Key });
        return true;
    }

    /// <summary>The reply to the request out came, whatever it says (or its wait ran out): the line may send again.</summary>
    public void Answered()
    {
        _sentAt = null;
        _context.Requests.Remove(this);
        if (!_sendHeldOnReply) return;
        _sendHeldOnReply = false;
        SendHeldSteps();
    }

    private void Send(Google.Protobuf.IMessage request)
    {
        _sentAt = _context.Clock();
        if (!_context.Requests.Contains(this)) _context.Requests.Add(this);
        _context.Send(request);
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
