/*
 * Defines one skill as flat data: its classification and texts, level-up cost, range and movement,
 * damage, triggered effect, and the names used to present it. Values that grow are kept as a base
 * beside a factor or increase, often with an EOperate, and the row never combines them, so the
 * result for a given level is worked out by its readers. The full constructor or the numbered
 * private fields supply the values, and getters return them as stored.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSkill : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EGrade _Grade;
    [SerializeAbleField(2)] private ESkill _Type;
    [SerializeAbleField(3)] private ECharacter _Character;
    [SerializeAbleField(4)] private EArea _Area;
    [SerializeAbleField(5)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(6)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Text;
    [SerializeAbleField(7)] private ESkillDesc[]? _DescType;
    [SerializeAbleField(8)] private int _MaxLevel;
    /// <summary>
    /// AllowDefault lets 0 stand for a skill without a level-up item, so test for it before a
    /// TableItem lookup.
    /// </summary>
    [SerializeAbleField(9)][TableReference(typeof(TableItem), AllowDefault = true)] private int _LevelupItemKey;
    [SerializeAbleField(10)] private int _LevelupCostBase;
    /// <summary>
    /// Kept beside _LevelupCostBase and not added to it, so LevelupCostBase is the same number
    /// whatever level the skill has.
    /// </summary>
    [SerializeAbleField(11)] private int _LevelupCostIncrease;
    [SerializeAbleField(12)] private int _RangeDetect;
    [SerializeAbleField(13)] private int _RangeSkill;
    [SerializeAbleField(14)] private int[]? _Move;
    /// <summary>
    /// The one float array of the three movement arrays; _Move and _MoveEasing hold ints. Their
    /// lengths are not compared here, so a reader that walks them by one index depends on the data
    /// to keep them in step.
    /// </summary>
    [SerializeAbleField(15)] private float[]? _MoveSpeed;
    [SerializeAbleField(16)] private int[]? _MoveEasing;
    [SerializeAbleField(17)] private int _MaxHitCount;
    [SerializeAbleField(18)] private int[]? _StiffnessRate;
    [SerializeAbleField(19)] private int[]? _Knockback;
    [SerializeAbleField(20)] private int[]? _Damage;
    [SerializeAbleField(21)] private int[]? _DamageUpFactor;
    /// <summary>
    /// Selects how _DamageUpFactor is combined with the damage. The factor cannot be interpreted
    /// without it, so an entry changed in one array usually needs the matching entry in the other
    /// checked.
    /// </summary>
    [SerializeAbleField(22)] private EOperate[]? _DamageUpOperator;
    [SerializeAbleField(23)] private ESkillTrigger _EffectTrigger;
    [SerializeAbleField(24)] private ESkillCondition _EffectCondition;
    [SerializeAbleField(25)] private ESkillEffect _Effect;
    [SerializeAbleField(26)] private EArea _EffectTarget;
    [SerializeAbleField(27)] private EStat[]? _EffectEnums;
    [SerializeAbleField(28)] private int[]? _EffectValues;
    /// <summary>
    /// Belongs to _EffectValues, while _EffectUpOperate belongs to _EffectUpFactor. Both are
    /// EOperate arrays, so mixing them up compiles and would apply the wrong operation to the
    /// effect.
    /// </summary>
    [SerializeAbleField(29)] private EOperate[]? _EffectValueOperate;
    [SerializeAbleField(30)] private int[]? _EffectUpFactor;
    [SerializeAbleField(31)] private EOperate[]? _EffectUpOperate;
    [SerializeAbleField(32)] private int _Rate;
    /// <summary>
    /// Growth value for _Rate, as _DurationFactor is for _Duration. Neither pair has an EOperate
    /// field of its own, unlike the damage and effect factors.
    /// </summary>
    [SerializeAbleField(33)] private int _RateFactor;
    [SerializeAbleField(34)] private int _Duration;
    [SerializeAbleField(35)] private int _DurationFactor;
    [SerializeAbleField(36)] private string? _BuffEffectName;
    /// <summary>
    /// A float where _Duration is an int. Neither is converted here, so do not assume that the two
    /// share a unit.
    /// </summary>
    [SerializeAbleField(37)] private float _Cooltime;
    /// <summary>
    /// Holds int keys into TableAni despite its name, whereas the effect name fields are plain
    /// strings without a TableReference.
    /// </summary>
    [SerializeAbleField(38)][TableReference(typeof(TableAni))] private int[]? _AnimName;
    [SerializeAbleField(39)] private string? _UseEffectName;
    [SerializeAbleField(40)] private string? _HitEffectName;
    /// <summary>
    /// An int and not a bool, so a reader has to compare it with a number, and values other than 0
    /// and 1 can be stored.
    /// </summary>
    [SerializeAbleField(41)] private int _ShadowOnOff;
    [SerializeAbleField(42)] private string? _Icon;

    /// <summary>
    /// Leaves numbers at 0 and strings and arrays null. No method of the class fills them later, so
    /// the instance is useful only once something has set the numbered private fields.
    /// </summary>
    public RowSkill() { }

    /// <summary>
    /// The 43 parameters follow field numbers 0 to 42. From maxLevel to rangeSkill there are six
    /// ints in a row, so an argument shifted within that run still compiles; a new field should be
    /// added here and in its numbered declaration in the same order.
    /// </summary>
    public RowSkill(
        int key,
        EGrade grade,
        ESkill type,
        ECharacter character,
        EArea area,
        string? name,
        string? text,
        ESkillDesc[]? descType,
        int maxLevel,
        int levelupItemKey,
        int levelupCostBase,
        int levelupCostIncrease,
        int rangeDetect,
        int rangeSkill,
        int[]? move,
        float[]? moveSpeed,
        int[]? moveEasing,
        int maxHitCount,
        int[]? stiffnessRate,
        int[]? knockback,
        int[]? damage,
        int[]? damageUpFactor,
        EOperate[]? damageUpOperator,
        ESkillTrigger effectTrigger,
        ESkillCondition effectCondition,
        ESkillEffect effect,
        EArea effectTarget,
        EStat[]? effectEnums,
        int[]? effectValues,
        EOperate[]? effectValueOperate,
        int[]? effectUpFactor,
        EOperate[]? effectUpOperate,
        int rate,
        int rateFactor,
        int duration,
        int durationFactor,
        string? buffEffectName,
        float cooltime,
        int[]? animName,
        string? useEffectName,
        string? hitEffectName,
        int shadowOnOff,
        string? icon)
    {
        _Key = key;
        _Grade = grade;
        _Type = type;
        _Character = character;
        _Area = area;
        _Name = name;
        _Text = text;
        _DescType = descType;
        _MaxLevel = maxLevel;
        _LevelupItemKey = levelupItemKey;
        _LevelupCostBase = levelupCostBase;
        _LevelupCostIncrease = levelupCostIncrease;
        _RangeDetect = rangeDetect;
        _RangeSkill = rangeSkill;
        _Move = move;
        _MoveSpeed = moveSpeed;
        _MoveEasing = moveEasing;
        _MaxHitCount = maxHitCount;
        _StiffnessRate = stiffnessRate;
        _Knockback = knockback;
        _Damage = damage;
        _DamageUpFactor = damageUpFactor;
        _DamageUpOperator = damageUpOperator;
        _EffectTrigger = effectTrigger;
        _EffectCondition = effectCondition;
        _Effect = effect;
        _EffectTarget = effectTarget;
        _EffectEnums = effectEnums;
        _EffectValues = effectValues;
        _EffectValueOperate = effectValueOperate;
        _EffectUpFactor = effectUpFactor;
        _EffectUpOperate = effectUpOperate;
        _Rate = rate;
        _RateFactor = rateFactor;
        _Duration = duration;
        _DurationFactor = durationFactor;
        _BuffEffectName = buffEffectName;
        _Cooltime = cooltime;
        _AnimName = animName;
        _UseEffectName = useEffectName;
        _HitEffectName = hitEffectName;
        _ShadowOnOff = shadowOnOff;
        _Icon = icon;
    }

    public int Key => _Key;
    public EGrade Grade => _Grade;
    public ESkill Type => _Type;
    public ECharacter Character => _Character;
    public EArea Area => _Area;
    public string? Name => _Name;
    public string? Text => _Text;
    public ESkillDesc[]? DescType => _DescType;
    public int MaxLevel => _MaxLevel;
    public int LevelupItemKey => _LevelupItemKey;
    public int LevelupCostBase => _LevelupCostBase;
    public int LevelupCostIncrease => _LevelupCostIncrease;
    public int RangeDetect => _RangeDetect;
    public int RangeSkill => _RangeSkill;
    public int[]? Move => _Move;
    public float[]? MoveSpeed => _MoveSpeed;
    public int[]? MoveEasing => _MoveEasing;
    public int MaxHitCount => _MaxHitCount;
    public int[]? StiffnessRate => _StiffnessRate;
    public int[]? Knockback => _Knockback;
    /// <summary>
    /// Returns the row's own array, as the other array getters here do. Copy it before scaling by
    /// level, or the changed numbers stay in the row for later readers.
    /// </summary>
    public int[]? Damage => _Damage;
    public int[]? DamageUpFactor => _DamageUpFactor;
    public EOperate[]? DamageUpOperator => _DamageUpOperator;
    public ESkillTrigger EffectTrigger => _EffectTrigger;
    public ESkillCondition EffectCondition => _EffectCondition;
    public ESkillEffect Effect => _Effect;
    public EArea EffectTarget => _EffectTarget;
    public EStat[]? EffectEnums => _EffectEnums;
    public int[]? EffectValues => _EffectValues;
    public EOperate[]? EffectValueOperate => _EffectValueOperate;
    public int[]? EffectUpFactor => _EffectUpFactor;
    public EOperate[]? EffectUpOperate => _EffectUpOperate;
    public int Rate => _Rate;
    public int RateFactor => _RateFactor;
    public int Duration => _Duration;
    public int DurationFactor => _DurationFactor;
    public string? BuffEffectName => _BuffEffectName;
    public float Cooltime => _Cooltime;
    public int[]? AnimName => _AnimName;
    public string? UseEffectName => _UseEffectName;
    public string? HitEffectName => _HitEffectName;
    public int ShadowOnOff => _ShadowOnOff;
    public string? Icon => _Icon;

    /// <summary>
    /// Keeps its value apart from the skill data: assigning it leaves Key and the numbered fields
    /// untouched.
    /// </summary>
    public int Index { get; set; }
}
