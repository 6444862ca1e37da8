/*
 * Holds one character row: name key, character, skin, two skill lists and a long run of int stats.
 * The marked private fields are what RowColumns lists as columns, and each get-only property
 * returns its field unchanged. A row is filled either by the full constructor or by setting the
 * fields through reflection after the empty one. Index stands apart from the columns and is
 * assigned later.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowChar : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// A key into TableString. AllowDefault is set here, while the skill references below do not
    /// have it.
    /// </summary>
    [SerializeAbleField(1)][TableReference(typeof(TableString), AllowDefault = true)] private string? _NameKey;
    [SerializeAbleField(2)] private ECharacter _Character;
    [SerializeAbleField(3)][SkeletonSkin] private string? _Skin;
    /// <summary>
    /// The reference mark sits on an array, so it is the elements that are keys into TableSkill,
    /// not the column value as a whole.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableSkill))] private int[]? _BasicSkill;
    [SerializeAbleField(5)][TableReference(typeof(TableSkill))] private int[]? _ActiveSkill;
    /// <summary>
    /// RowColumn removes just the first underscore, so the JSON names here are ATTACK, ATTACK_SKILL
    /// and so on. Renaming one of these private fields therefore renames its JSON column, even if
    /// the property keeps its name.
    /// </summary>
    [SerializeAbleField(6)] private int _ATTACK;
    [SerializeAbleField(7)] private int _ATTACK_SKILL;
    [SerializeAbleField(8)] private int _HP;
    [SerializeAbleField(9)] private int _HP_REGEN;
    [SerializeAbleField(10)] private int _HP_VAMP;
    [SerializeAbleField(11)] private int _STAMINA;
    [SerializeAbleField(12)] private int _STAMINA_REGEN;
    [SerializeAbleField(13)] private int _DEFENCE;
    [SerializeAbleField(14)] private int _GUARD_PER;
    [SerializeAbleField(15)] private int _GUARD_DEFENCE;
    [SerializeAbleField(16)] private int _REDUCTION;
    [SerializeAbleField(17)] private int _ATTACK_SPEED;
    [SerializeAbleField(18)] private int _MOVE_SPEED;
    [SerializeAbleField(19)] private int _CRI_RATE;
    [SerializeAbleField(20)] private int _CRI_DMG;
    [SerializeAbleField(21)] private int _CRI_REG;
    [SerializeAbleField(22)] private int _PENETRATE;
    [SerializeAbleField(23)] private int _COOLDOWN;
    [SerializeAbleField(24)] private int _HIT;
    [SerializeAbleField(25)] private int _DODGE;
    [SerializeAbleField(26)] private int _GOLD_EARN;
    [SerializeAbleField(27)] private int _EXP_MAX;
    [SerializeAbleField(28)] private int _EXP_RATE;
    [SerializeAbleField(29)] private int _BOSS_DMG_RATE;
    [SerializeAbleField(30)] private int _BIG_CRI_RATE;
    /// <summary>
    /// A new stat needs its own id and a change in four places: the field, the constructor
    /// parameter, the assignment and the property.
    /// </summary>
    [SerializeAbleField(31)] private int _BIG_CRI_DMG;

    /// <summary>
    /// Leaves numbers at 0 and texts and arrays at null. No property has a setter for a column, so
    /// values can then only arrive through the private fields.
    /// </summary>
    public RowChar() { }

    /// <summary>
    /// From attack to big_cri_dmg there are 26 int parameters in a row, in the order of field ids 6
    /// to 31. The compiler cannot notice two swapped stats, so named arguments are the safer way to
    /// call this.
    /// </summary>
    public RowChar(
        int key,
        string? nameKey,
        ECharacter character,
        string? skin,
        int[]? basicSkill,
        int[]? activeSkill,
        int attack,
        int attack_skill,
        int hp,
        int hp_regen,
        int hp_vamp,
        int stamina,
        int stamina_regen,
        int defence,
        int guard_per,
        int guard_defence,
        int reduction,
        int attack_speed,
        int move_speed,
        int cri_rate,
        int cri_dmg,
        int cri_reg,
        int penetrate,
        int cooldown,
        int hit,
        int dodge,
        int gold_earn,
        int exp_max,
        int exp_rate,
        int boss_dmg_rate,
        int big_cri_rate,
        int big_cri_dmg)
    {
        _Key = key;
        _NameKey = nameKey;
        _Character = character;
        _Skin = skin;
        // Both skill arrays are stored without a copy, so the row shares them with the caller.
        _BasicSkill = basicSkill;
        _ActiveSkill = activeSkill;
        _ATTACK = attack;
        _ATTACK_SKILL = attack_skill;
        _HP = hp;
        _HP_REGEN = hp_regen;
        _HP_VAMP = hp_vamp;
        _STAMINA = stamina;
        _STAMINA_REGEN = stamina_regen;
        _DEFENCE = defence;
        _GUARD_PER = guard_per;
        _GUARD_DEFENCE = guard_defence;
        _REDUCTION = reduction;
        _ATTACK_SPEED = attack_speed;
        _MOVE_SPEED = move_speed;
        _CRI_RATE = cri_rate;
        _CRI_DMG = cri_dmg;
        _CRI_REG = cri_reg;
        _PENETRATE = penetrate;
        _COOLDOWN = cooldown;
        _HIT = hit;
        _DODGE = dodge;
        _GOLD_EARN = gold_earn;
        _EXP_MAX = exp_max;
        _EXP_RATE = exp_rate;
        _BOSS_DMG_RATE = boss_dmg_rate;
        _BIG_CRI_RATE = big_cri_rate;
        _BIG_CRI_DMG = big_cri_dmg;
    }

    public int Key => _Key;
    public string? NameKey => _NameKey;
    public ECharacter Character => _Character;
    public string? Skin => _Skin;
    /// <summary>
    /// Returns the row's own array, or null when the column was null; writing to an element changes
    /// the row for every reader.
    /// </summary>
    public int[]? BasicSkill => _BasicSkill;
    public int[]? ActiveSkill => _ActiveSkill;
    public int ATTACK => _ATTACK;
    public int ATTACK_SKILL => _ATTACK_SKILL;
    public int HP => _HP;
    public int HP_REGEN => _HP_REGEN;
    public int HP_VAMP => _HP_VAMP;
    public int STAMINA => _STAMINA;
    public int STAMINA_REGEN => _STAMINA_REGEN;
    public int DEFENCE => _DEFENCE;
    public int GUARD_PER => _GUARD_PER;
    public int GUARD_DEFENCE => _GUARD_DEFENCE;
    public int REDUCTION => _REDUCTION;
    public int ATTACK_SPEED => _ATTACK_SPEED;
    public int MOVE_SPEED => _MOVE_SPEED;
    public int CRI_RATE => _CRI_RATE;
    public int CRI_DMG => _CRI_DMG;
    public int CRI_REG => _CRI_REG;
    public int PENETRATE => _PENETRATE;
    public int COOLDOWN => _COOLDOWN;
    public int HIT => _HIT;
    public int DODGE => _DODGE;
    public int GOLD_EARN => _GOLD_EARN;
    public int EXP_MAX => _EXP_MAX;
    public int EXP_RATE => _EXP_RATE;
    public int BOSS_DMG_RATE => _BOSS_DMG_RATE;
    public int BIG_CRI_RATE => _BIG_CRI_RATE;
    public int BIG_CRI_DMG => _BIG_CRI_DMG;

    /// <summary>
    /// Has no field id and starts at 0, whichever constructor was used.
    /// </summary>
    public int Index { get; set; }
}
