/*
 * Runs one skill from its table row. The constructor builds the attack, move and effect events,
 * then a level system whose level stream drives OnLevelChanged, which refreshes the events and the
 * level-up cost. In a fight, Update counts the rest down, CanActivate tells when it is over, and
 * Activate starts it again and arms one UseCombo roll. SkillSlot hands its bonus in through
 * SetSlotEffect and takes it back with SlotEffectClear. The description text is put together on
 * request from the same events and row.
 */
namespace Game.Model.Data.Skill;

using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Sprites;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Model.Systems.Level;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// A skill built from its row: hits, moves and effect by level, the cool time with its slot bonus, the combo
/// roll, the level-up cost and request, and the description text.
/// </summary>
public class SkillActive : Skill
{
    private readonly SkillContext _context;
    private readonly List<AttackEventData> _attackEvents = new();
    private readonly List<MoveEventData> _moveEvents = new();
    private readonly ReactiveProperty<float> _cooltime;
    private readonly ReactiveProperty<float> _cooltimeNormal;
    /// <summary>
    /// Null until OnLevelChanged finds the item row of the cost; while it is null,
    /// CheckLevelUppable answers false.
    /// </summary>
    private readonly ReactiveProperty<Item?> _levelUpItem = new(null);

    public SkillActive(RowSkill row, int level) : this(row, level, SkillContext.Default)
    {
    }

    internal SkillActive(RowSkill row, int level, SkillContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        rowData = row;

        // An index that any of the parallel arrays lacks gives no event; the later ones still count.
        var move = row.Move ?? [];
        for (var i = 0; i < move.Length; i++)
        {
            if (i < (row.MoveSpeed?.Length ?? 0) && i < (row.MoveEasing?.Length ?? 0))
                _moveEvents.Add(new MoveEventData(row, i));
        }
        var damage = row.Damage ?? [];
        for (var i = 0; i < damage.Length; i++)
        {
            // Level 0 is only a starting value: the level subscription further down passes the
            // real level to each event through OnLevelChanged.
            if (i < (row.DamageUpFactor?.Length ?? 0) && i < (row.Knockback?.Length ?? 0) && i < (row.StiffnessRate?.Length ?? 0))
                _attackEvents.Add(new AttackEventData(row, i, 0));
        }
        effectEvent = new EffectEventData(row, level);
        animations = (row.AnimName ?? []).Select(key => context.Animations.Get(key)).ToArray();

        // IsNoraml reads rowData, so the row must be assigned by now, and NormalOf below reads
        // WholeCoolTime. A new skill starts with its full rest still to run, except a NORMAL one,
        // which has 0 and is ready at once.
        WholeCoolTime = IsNoraml ? 0f : row.Cooltime;
        _cooltime = new ReactiveProperty<float>(WholeCoolTime);
        _cooltimeNormal = new ReactiveProperty<float>(NormalOf(WholeCoolTime));

        levelSystem = new LevelSystem(level, row.MaxLevel);
        // Subscribed before CanLevelUppable is built, so that on a level change the new cost is in
        // place when CheckLevelUppable compares it with the stock.
        levelSystem.Level.Subscribe(this, static (l, self) => self.OnLevelChanged(l)).AddTo(levelSystem.Disposables);

        if (!IsNoraml)
        {
            // CombineLatest emits nothing until each source has given a value, so an item without
            // an inventory entry supplies a constant zero.
            var count = context.Inventory[row.LevelupItemKey]?.Count ?? Observable.Return(BigInteger.Zero);
            // The combined value is a dummy 0. Level, ownership and item count serve only as
            // triggers, and CheckLevelUppable reads the present state itself.
            levelSystem.CanLevelUppable = levelSystem.Level
                .CombineLatest(isOwn, count, static (_, _, _) => 0)
                .Select(this, static (_, self) => self.CheckLevelUppable())
                .ToReadOnlyReactiveProperty();
        }

        isNew = new ReactiveProperty<bool>(context.User.CheckNewSkill(row.Key));
        // A reactive property replays its current value on subscribing; skipping that one keeps
        // construction from writing the mark just read back to the user system.
        isNew.Skip(1).Subscribe(this, static (on, self) =>
        {
            if (on) self._context.User.AddNewSkillIndex(self.Key);
            else self._context.User.RemoveNewSkillIndex(self.Key);
        });
    }

    public RowSkill rowData { get; }

    /// <summary>Per AnimName entry, the animation row; none where the table lacks the key.</summary>
    public RowAni?[] animations { get; }

    public IReadOnlyList<AttackEventData> AttackEvents => _attackEvents;

    public IReadOnlyList<MoveEventData> MoveEvents => _moveEvents;

    public EffectEventData effectEvent { get; }

    /// <summary>The rest the next use starts, in seconds.</summary>
    public float WholeCoolTime { get; private set; }

    /// <summary>Rest left before the next use; ready at 0 or below.</summary>
    public ReadOnlyReactiveProperty<float> Cooltime => _cooltime;

    /// <summary>0 right after a use, 1 or more when ready; always a number, also without a cool time.</summary>
    public ReadOnlyReactiveProperty<float> CooltimeNormal => _cooltimeNormal;

    public ReactiveProperty<bool> isOwn { get; } = new(false);

    public ReactiveProperty<bool> isNew { get; }

    /// <summary>The cost of the next level-up, as an item of its own.</summary>
    public ReadOnlyReactiveProperty<Item?> levelUpItem => _levelUpItem;

    /// <summary>
    /// Set by each activation and spent by the first UseCombo after it.
    /// </summary>
    public bool canUseCombo { get; private set; }

    public int comboRate { get; private set; }

    public override int Key => rowData.Key;

    public override string Name => rowData.Name ?? string.Empty;

    public override string Description => GetDescription();

    public override Sprite? Sprite => ResourceCache.LoadSprite(EAtlas.Skill, rowData.Icon ?? string.Empty);

    public override ESkill Type => rowData.Type;

    public override ESkillDesc[] DescType => rowData.DescType ?? [];

    public override ECharacter Character => rowData.Character;

    public string UseEffectName => rowData.UseEffectName ?? string.Empty;

    public string HitEffectName => rowData.HitEffectName ?? string.Empty;

    public bool IsNoraml => rowData.Type == ESkill.NORMAL;

    public bool IsActive => rowData.Type == ESkill.ACTIVE;

    /// <summary>
    /// Time runs only while the skill rests. The last step may overshoot, and the value then stays
    /// there: 0.01 left and a step of 0.03 give -0.02, which lifts CooltimeNormal slightly above 1.
    /// </summary>
    public override void Update(float deltaTime)
    {
        if (!CanActivate()) SetCooltime(_cooltime.Value - deltaTime);
    }

    public bool CanActivate() => _cooltime.Value <= 0f;

    public override void Activate() => ActivateInternal(true);

    /// <summary>
    /// Does not ask CanActivate, so the caller has to. With false the combo roll is armed while the
    /// running rest stays as it is.
    /// </summary>
    public void ActivateInternal(bool setCooltime)
    {
        if (setCooltime) SetCooltime(WholeCoolTime);
        canUseCombo = true;
    }

    public void ResetCoolTime() => SetCooltime(0f);

    /// <summary>The one combo roll of the current use.</summary>
    public bool UseCombo() => UseCombo(Random.Shared);

    /// <summary>
    /// The draw runs from 1 to 10000, so a rate of 0 cannot win, 10000 always wins and 2500 wins
    /// one time in four. The flag is cleared before the draw, so a lost roll is spent too and
    /// further calls return false until the next activation.
    /// </summary>
    internal bool UseCombo(Random random)
    {
        if (!canUseCombo) return false;
        canUseCombo = false;
        return comboRate >= random.Next(1, 10001);
    }

    public void SetSlotEffect(ESkillSlotEffect effectType, int effectValue)
    {
        switch (effectType)
        {
            case ESkillSlotEffect.COMBO:
                comboRate = effectValue;
                break;
            case ESkillSlotEffect.SUB_COOLTIME:
                // Takes the bonus off the row's cool time, not off the present one, so repeated
                // calls do not add up: 2500 on 8 seconds gives 0.75 * 8 = 6. From 10000 up the
                // result is 0. A rest already running keeps its remaining time; the new length
                // counts from the next activation.
                WholeCoolTime = Math.Max(0f, 1f - effectValue / 10000f) * rowData.Cooltime;
                break;
            case ESkillSlotEffect.ADD_SKILLPOWER:
                foreach (var e in _attackEvents) e.SetSlotDamagePer(effectValue);
                break;
        }
    }

    /// <summary>
    /// Undoes all three kinds of bonus whichever one the slot gave, so the caller need not know the
    /// kind. The remaining rest is left alone.
    /// </summary>
    public void SlotEffectClear()
    {
        comboRate = 0;
        WholeCoolTime = rowData.Cooltime;
        foreach (var e in _attackEvents) e.SetSlotDamagePer(0);
    }

    /// <summary>
    /// The cost becomes a new Item for each level instead of a changed one, so watchers of
    /// levelUpItem are told. If the item table lacks the key, the previous cost stays.
    /// </summary>
    public override void OnLevelChanged(int level)
    {
        foreach (var e in _attackEvents) e.OnLevelChanged(level);
        effectEvent.OnLevelChanged(level);
        if (_context.Items.Get(rowData.LevelupItemKey) is { } itemRow)
        {
            var cost = SkillFormulas.LevelUpCost(rowData, level);
            _levelUpItem.Value = new Item(itemRow, cost);
        }
    }

    /// <summary>Asks the server; the reply sets the level and the spent item's total.</summary>
    public void skillLevelUp() => Send(new C_SkillLevelUp { SkillId = Key });

    /// <summary>
    /// False for a skill that is not owned, is at its top level or has no cost item. Otherwise a
    /// stock equal to the cost is enough: 100 held against a cost of 100 passes.
    /// </summary>
    public bool CheckLevelUppable()
    {
        if (!isOwn.Value || levelSystem.IsMaxLevel()) return false;
        if (_levelUpItem.Value is not { Row: { } row } cost) return false;
        return _context.Inventory.GetItemCount(row.Key) >= cost.countValue;
    }

    /// <summary>
    /// Entry i of DescType fills the mark {i}, wherever and however often it occurs. Plain
    /// replacing, unlike string.Format, leaves a mark without an entry in the text instead of
    /// throwing.
    /// </summary>
    public string GetDescription()
    {
        var text = LocalizeManager.instance.GetLocalizedString(rowData.Text ?? string.Empty);
        var types = DescType;
        for (var i = 0; i < types.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", GetDescStringBy(types[i]));
        return text;
    }

    /// <summary>A rate in 1/10000 as a percentage with at most two decimals ("272.99%", "12.5%", "210%").</summary>
    public static string Percent(long rate) => (rate / 100m).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    public string GetDescStringBy(ESkillDesc desc)
    {
        var c = CultureInfo.InvariantCulture;
        switch (desc)
        {
            case ESkillDesc.DAMAGE_SUM:
                {
                    // Summed as the whole hundredths of a per cent they are, not as floats that drift from them.
                    var sum = 0L;
                    foreach (var e in _attackEvents) sum += e.damagePer;
                    return Percent(sum);
                }
            case ESkillDesc.DAMAGE_SEP:
                // A damagePer of 15000 with a damageFactor of 250 reads "150%(+2.5%)"; Separated
                // cuts the separator after the last entry.
                return Separated(_attackEvents, static (sb, e) => sb.Append(Percent(e.damagePer)).Append("(+").Append(Percent(e.damageFactor)).Append("), "));
            case ESkillDesc.KNOCKBACK_SUM:
                {
                    var sum = 0f;
                    foreach (var e in _attackEvents) sum += e.knockBack;
                    return sum.ToString(c);
                }
            case ESkillDesc.KNOCKBACK_SEP:
                return Separated(_attackEvents, static (sb, e) => sb.AppendFormat(CultureInfo.InvariantCulture, "{0}, ", e.knockBack));
            case ESkillDesc.STIFFEN_SUM:
                {
                    var sum = 0L;
                    // Reads the row's array and not the attack events, so entries for which the
                    // constructor built no event are included.
                    foreach (var v in rowData.StiffnessRate ?? []) sum += v;
                    return Percent(sum);
                }
            case ESkillDesc.STIFFEN_SEP:
                return Separated(rowData.StiffnessRate ?? [], static (sb, v) => sb.Append(Percent(v)).Append(", "));
            case ESkillDesc.BUFF_NAME:
                return Localized(effectEvent.type switch
                {
                    ESkillEffect.FAINT => "CC_STUN",
                    ESkillEffect.GUARD_BLOCK => "CC_GUARD_BREAK",
                    ESkillEffect.STAT_ADD => "CC_BUFF",
                    ESkillEffect.STAT_SUB => "CC_DEBUFF",
                    ESkillEffect.COOLTIME_RESET => "CC_COOLTIME",
                    ESkillEffect.SUPER_ARMOR => "CC_SUPERAMOR",
                    _ => "CC_NONE",
                });
            case ESkillDesc.BUFF_TARGET:
                return Localized(effectEvent.target == EArea.PLAYER ? "PLAYER" : "ENEMY");
            case ESkillDesc.BUFF_TIMER:
                // The stored duration is in hundredths of the printed unit: 250 reads "2.5".
                return string.Format(c, "{0:F1}", effectEvent.duration / 100f);
            case ESkillDesc.BUFF_STAT:
                return string.Join(", ", effectEvent.buffStats.Select(s => Localized(_context.Stats.Get(s)?.NameKey ?? string.Empty)));
            case ESkillDesc.BUFF_VALUE:
                {
                    var parts = new List<string>();
                    var e = effectEvent;
                    // The stat list sets the number of parts, and a missing value or factor counts
                    // as 0. For 1250 and 50, a rate stat reads "12.50%(+0.50%)" and any other
                    // "1250(+50)".
                    for (var j = 0; j < e.buffStats.Length; j++)
                    {
                        var value = j < e.buffValues.Length ? e.buffValues[j] : 0;
                        var factor = j < e.buffValueFactors.Length ? e.buffValueFactors[j] : 0;
                        parts.Add(_context.Stats.Get(e.buffStats[j])?.IsRate == true
                            ? string.Format(c, "{0:F2}%(+{1:F2}%)", value / 100f, factor / 100f)
                            : string.Format(c, "{0}(+{1})", value, factor));
                    }
                    return string.Join(", ", parts);
                }
            default:
                return string.Empty;
        }
    }

    internal static void Send(IMessage message) => NetworkManager.instance.Send(message);

    private static string Localized(string key) => LocalizeManager.instance.GetLocalizedString(key);

    /// <summary>
    /// Each append has to end with a two-character separator, because the last two characters are
    /// cut off. No items give an empty text.
    /// </summary>
    private static string Separated<T>(IEnumerable<T> items, Action<StringBuilder, T> append)
    {
        var sb = new StringBuilder();
        foreach (var item in items) append(sb, item);
        if (sb.Length >= 2) sb.Length -= 2;
        return sb.ToString();
    }

    /// <summary>
    /// After construction the rest changes only through here, which keeps the remaining time and
    /// its normal in step. Cooltime is written first, so its subscribers still see the old normal.
    /// </summary>
    private void SetCooltime(float value)
    {
        _cooltime.Value = value;
        _cooltimeNormal.Value = NormalOf(value);
    }

    // With no whole cool time the quotient has no value: the skill reads as resting or ready instead.
    private float NormalOf(float cooltime)
    {
        // A NORMAL skill reads 0 even while it is ready, so readiness has to be taken from
        // CanActivate and not from this value.
        if (IsNoraml) return 0f;
        if (WholeCoolTime <= 0f || !float.IsFinite(WholeCoolTime)) return cooltime <= 0f ? 1f : 0f;
        // With a whole of 8 and 6 left this is 1 - 0.75 = 0.25. A quotient that is not finite
        // falls back to 0 below.
        var normal = 1f - cooltime / WholeCoolTime;
        return float.IsFinite(normal) ? normal : 0f;
    }
}
