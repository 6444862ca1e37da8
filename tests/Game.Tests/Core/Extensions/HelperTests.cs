/*
 * Checks small lookups and enum helpers: fighter and grade to currency, icon names, stat values
 * read from a row, preference keys and enum loops. Most tests are tables of input and answer, and
 * the rows at the edges of an enum show what comes back when there is no match.
 */
namespace Game.Tests.Core.Extensions;

using Game.Model.Core.Extensions;
using Game.Shared.Enums;
using Game.Shared.Rules;

public class HelperTests
{
    /// <summary>
    /// NONE has a coin of its own, while END and an undefined value both answer ECurrency.END, so
    /// callers must treat that as no coin.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.NONE, ECurrency.COIN_TRAINING)]
    [InlineData(ECharacter.BOXING, ECurrency.COIN_BOXING)]
    [InlineData(ECharacter.TAEKWONDO, ECurrency.COIN_TAEKOWNDO)]
    [InlineData(ECharacter.KARATE, ECurrency.COIN_KARATE)]
    [InlineData(ECharacter.WINGCHUN, ECurrency.COIN_WINGCHUN)]
    [InlineData(ECharacter.END, ECurrency.END)]
    [InlineData((ECharacter)(-1), ECurrency.END)]
    public void Class_coin_of_a_fighter(ECharacter character, ECurrency expected)
    {
        Assert.Equal(expected, character.ToECurrency());
    }

    /// <summary>
    /// E and SS, just outside the run from D to S, have no token and answer END.
    /// </summary>
    [Theory]
    [InlineData(EGrade.NONE, ECurrency.END, ECurrency.END)]
    [InlineData(EGrade.E, ECurrency.END, ECurrency.END)]
    [InlineData(EGrade.D, ECurrency.SKILL_D, ECurrency.AVATAR_D)]
    [InlineData(EGrade.B, ECurrency.SKILL_B, ECurrency.AVATAR_B)]
    [InlineData(EGrade.S, ECurrency.SKILL_S, ECurrency.AVATAR_S)]
    [InlineData(EGrade.SS, ECurrency.END, ECurrency.END)]
    public void Grade_tokens(EGrade grade, ECurrency skill, ECurrency avatar)
    {
        Assert.Equal(skill, grade.ToSkillECurrency());
        Assert.Equal(avatar, grade.ToAvatarECurrency());
    }

    /// <summary>
    /// No icon is null here, not an empty string.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.BOXING, "Ingame_Boxer")]
    [InlineData(ECharacter.TAEKWONDO, "Ingame_Taekwondo")]
    [InlineData(ECharacter.KARATE, "Ingame_Karade")]
    [InlineData(ECharacter.WINGCHUN, "Ingame_Wing")]
    [InlineData(ECharacter.NONE, null)]
    [InlineData(ECharacter.END, null)]
    public void Class_icon_names(ECharacter character, string? expected)
    {
        Assert.Equal(expected, UtillTool.GetClassIconName(character));
    }

    /// <summary>
    /// Mixes the shapes a column can take: int properties, an int field (ATTACK) and a long
    /// (DEFENCE). DODGE is left out on purpose.
    /// </summary>
    private sealed class StatRow
    {
        public int HP { get; init; } = 500;
        public int ATTACK = 42;
        public int BOSS_DMG_RATE { get; init; } = 7;
        public long DEFENCE { get; init; } = 9;
    }

    [Theory]
    [InlineData(EStat.HP, 500)]
    [InlineData(EStat.ATTACK, 42)]
    [InlineData(EStat.BOSS_DMG_RATE, 7)]
    [InlineData(EStat.DEFENCE, 0)]
    [InlineData(EStat.DODGE, 0)]
    public void Stat_column_is_read_by_the_stat_name(EStat stat, int expected)
    {
        Assert.Equal(expected, RowStats.GetStatValueInRow(stat, new StatRow()));
    }

    [Fact]
    public void Preference_keys()
    {
        // The key carries the number of the enum member, so renumbering EMenu would change the
        // keys.
        Assert.Equal("Menu_21", PrefsKey.Menu((int)EMenu.MAP_MAINSTAGE));
        Assert.Equal("Tutorial_-3", PrefsKey.Tutorial(-3));
    }

    [Fact]
    public void Enum_iteration_bounds()
    {
        var all = new List<EGrade>();
        EnumExtensions.ForEach<EGrade>(all.Add);
        // The loop without bounds includes the END marker: nine values, 0 to 8. A callback that
        // indexes by grade must expect it.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => (EGrade)i), all);

        var from = new List<EGrade>();
        EnumExtensions.ForEachStartAt<EGrade>(from.Add, EGrade.S);
        // The start is included, and the loop again runs through END.
        Assert.Equal([EGrade.S, EGrade.SS, EGrade.END], from);

        var to = new List<EGrade>();
        EnumExtensions.ForEachEndAt<EGrade>(to.Add, EGrade.D);
        // The end bound is left out: stopping at D yields only NONE and E.
        Assert.Equal([EGrade.NONE, EGrade.E], to);

        var between = new List<EMenu>();
        EnumExtensions.ForEach<EMenu>(between.Add, EMenu.CHAR_GROWTH, EMenu.MAP_MAINSTAGE);
        // With both bounds the range is half open, so MAP_MAINSTAGE itself is not visited.
        Assert.Equal([EMenu.CHAR_GROWTH, EMenu.CHAR_SKILL, EMenu.CHAR_TRAINNING], between);
    }
}
