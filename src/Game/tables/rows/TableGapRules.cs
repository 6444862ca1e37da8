using Corvax.Table;

namespace Brindle;

/// <summary>Holes in the data set that the battle and the fighter screens cannot live with; refused when the tables load.</summary>
internal static class TableGapRules
{
    private static readonly ECharacter[] Classes = [ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN];

    public static void AddTo(TableRegistry registry)
    {
        registry.AddGapCheck(ClassesWithoutAvatar);
        registry.AddGapCheck(SkillsWithoutAnimation);
        registry.AddGapCheck(FightersWithoutNormalSkill);
    }

    /// <summary>The main fighter wears its class's current avatar, so every class needs at least one.</summary>
    public static IEnumerable<TableGap> ClassesWithoutAvatar(Func<Type, ITable?> tables)
    {
        if (tables(typeof(TableAvatar)) is not TableAvatar avatars)
            yield break;
        foreach (ECharacter type in Classes)
        {
            if (!avatars.Any(a => a.Character == type))
                yield return new TableGap(avatars.Name, "no row for class " + type);
        }
    }

    /// <summary>A skill that is used plays its animation rows and ends when the last completes; without one it never ends.</summary>
    public static IEnumerable<TableGap> SkillsWithoutAnimation(Func<Type, ITable?> tables)
    {
        if (tables(typeof(TableSkill)) is not TableSkill skills || tables(typeof(TableAni)) is not TableAni ani)
            yield break;
        foreach (RowSkill skill in skills)
        {
            if (skill.Type is not (ESkill.NORMAL or ESkill.ACTIVE))
                continue;
            if (skill.AnimName is not { Length: > 0 } keys)
            {
                yield return new TableGap(skills.Name, "key " + skill.Key + ": no animation row");
                continue;
            }
            foreach (int key in keys)
            {
                if (!ani.ContainsKey(key))
                    yield return new TableGap(skills.Name, "key " + skill.Key + ": animation row " + key + " is no key of " + ani.Name);
            }
        }
    }

    /// <summary>A fighter with nothing ready falls back on a normal skill; one with none has nothing to play.</summary>
    public static IEnumerable<TableGap> FightersWithoutNormalSkill(Func<Type, ITable?> tables)
    {
        if (tables(typeof(TableSkill)) is not TableSkill skills)
            yield break;
        if (tables(typeof(TableChar)) is TableChar chars)
        {
            foreach (RowChar row in chars)
            {
                if (!AnyRow(skills, row.BasicSkill))
                    yield return new TableGap(chars.Name, "key " + row.Key + ": no normal skill");
            }
        }
        if (tables(typeof(TableDummyChar)) is TableDummyChar bots)
        {
            foreach (RowDummyChar row in bots)
            {
                if (!AnyRow(skills, row.BasicSkill))
                    yield return new TableGap(bots.Name, "key " + row.Key + ": no normal skill");
            }
        }
    }

    private static bool AnyRow(TableSkill skills, int[]? keys)
    {
        if (keys is null)
            return false;
        foreach (int key in keys)
        {
            if (skills.ContainsKey(key))
                return true;
        }
        return false;
    }
}
