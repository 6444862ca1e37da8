/*
 * Holds the widest row: a key, two strings, an enum, two integer arrays and 26 further integers.
 * Each column has the same number for the table format and for MessagePack, so both read identical
 * data. Fill sets every column, leaving no nulls, which makes this row a test of many plain
 * integer columns.
 */
namespace Game.Benchmarks.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using MessagePack;

/// <summary>A 32-column row, like the fighter templates.</summary>
[SerializeAbleClass]
[MessagePackObject]
public sealed class BenchRowWide
{
    /// <summary>
    /// Column numbers run from 0 to 31 without gaps. A new column needs the same unused number in
    /// both attributes, and a draw in Fill, or the two formats would no longer carry the same work.
    /// </summary>
    [SerializeAbleField(0)][Key(0)] internal int _Key;
    [SerializeAbleField(1)][Key(1)] internal string? _NameKey;
    [SerializeAbleField(2)][Key(2)] internal EBenchKind _Character;
    [SerializeAbleField(3)][Key(3)] internal string? _Skin;
    [SerializeAbleField(4)][Key(4)] internal int[]? _BasicSkill;
    [SerializeAbleField(5)][Key(5)] internal int[]? _ActiveSkill;
    /// <summary>
    /// From here to column 31 the columns are all plain integers.
    /// </summary>
    [SerializeAbleField(6)][Key(6)] internal int _ATTACK;
    [SerializeAbleField(7)][Key(7)] internal int _ATTACK_SKILL;
    [SerializeAbleField(8)][Key(8)] internal int _HP;
    [SerializeAbleField(9)][Key(9)] internal int _HP_REGEN;
    [SerializeAbleField(10)][Key(10)] internal int _HP_VAMP;
    [SerializeAbleField(11)][Key(11)] internal int _STAMINA;
    [SerializeAbleField(12)][Key(12)] internal int _STAMINA_REGEN;
    [SerializeAbleField(13)][Key(13)] internal int _DEFENCE;
    [SerializeAbleField(14)][Key(14)] internal int _GUARD_PER;
    [SerializeAbleField(15)][Key(15)] internal int _GUARD_DEFENCE;
    [SerializeAbleField(16)][Key(16)] internal int _REDUCTION;
    [SerializeAbleField(17)][Key(17)] internal int _ATTACK_SPEED;
    [SerializeAbleField(18)][Key(18)] internal int _MOVE_SPEED;
    [SerializeAbleField(19)][Key(19)] internal int _CRI_RATE;
    [SerializeAbleField(20)][Key(20)] internal int _CRI_DMG;
    [SerializeAbleField(21)][Key(21)] internal int _CRI_REG;
    [SerializeAbleField(22)][Key(22)] internal int _PENETRATE;
    [SerializeAbleField(23)][Key(23)] internal int _COOLDOWN;
    [SerializeAbleField(24)][Key(24)] internal int _HIT;
    [SerializeAbleField(25)][Key(25)] internal int _DODGE;
    [SerializeAbleField(26)][Key(26)] internal int _GOLD_EARN;
    [SerializeAbleField(27)][Key(27)] internal int _EXP_MAX;
    [SerializeAbleField(28)][Key(28)] internal int _EXP_RATE;
    [SerializeAbleField(29)][Key(29)] internal int _BOSS_DMG_RATE;
    [SerializeAbleField(30)][Key(30)] internal int _BIG_CRI_RATE;
    [SerializeAbleField(31)][Key(31)] internal int _BIG_CRI_DMG;

    /// <summary>
    /// Draws run in column order from a generator shared by all rows of the table, so a draw
    /// inserted here shifts every later value in this row and in the rows after it.
    /// </summary>
    internal void Fill(int key, Random random)
    {
        _Key = key;
        _NameKey = "CHAR_" + key;
        _Character = (EBenchKind)random.Next(5);
        // With only 50 possible skins, names repeat often: a table of 1,000 rows has about 20 rows
        // per skin.
        _Skin = "skin_" + random.Next(50);
        // Array lengths are fixed at three and two, so rows differ in values but not in element
        // count.
        _BasicSkill = [random.Next(10_000), random.Next(10_000), random.Next(10_000)];
        _ActiveSkill = [random.Next(10_000), random.Next(10_000)];
        // Values run from 0 to 99,999, which mixes encoded sizes in MessagePack: 100 takes one
        // byte, 50,000 takes three and 90,000 takes five. The same range is used for the remaining
        // columns.
        _ATTACK = random.Next(100_000);
        _ATTACK_SKILL = random.Next(100_000);
        _HP = random.Next(100_000);
        _HP_REGEN = random.Next(100_000);
        _HP_VAMP = random.Next(100_000);
        _STAMINA = random.Next(100_000);
        _STAMINA_REGEN = random.Next(100_000);
        _DEFENCE = random.Next(100_000);
        _GUARD_PER = random.Next(100_000);
        _GUARD_DEFENCE = random.Next(100_000);
        _REDUCTION = random.Next(100_000);
        _ATTACK_SPEED = random.Next(100_000);
        _MOVE_SPEED = random.Next(100_000);
        _CRI_RATE = random.Next(100_000);
        _CRI_DMG = random.Next(100_000);
        _CRI_REG = random.Next(100_000);
        _PENETRATE = random.Next(100_000);
        _COOLDOWN = random.Next(100_000);
        _HIT = random.Next(100_000);
        _DODGE = random.Next(100_000);
        _GOLD_EARN = random.Next(100_000);
        _EXP_MAX = random.Next(100_000);
        _EXP_RATE = random.Next(100_000);
        _BOSS_DMG_RATE = random.Next(100_000);
        _BIG_CRI_RATE = random.Next(100_000);
        _BIG_CRI_DMG = random.Next(100_000);
    }
}
