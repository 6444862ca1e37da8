namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;

/// <summary>Holes in the data set that the battle and the fighter screens cannot live with; refused when the tables load.</summary>
internal static class TableGapRules
{
    private static readonly ECharacter[] Classes = [ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN];

    public static void AddTo(TableRegistry registry)
    {
        registry.AddGapCheck(ClassesWithoutAvatar);
        registry.AddGapCheck(SkillsWithoutAnimation);
        registry.AddGapCheck(FightersWithoutNormalSkill);
        registry.AddGapCheck(StagesWithoutTheirRows);
        registry.AddGapCheck(TablesWithoutRows);
        registry.AddGapCheck(GrowthsWithUnreachableCap);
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

    /// <summary>
    /// A growth trains up to its cap and then breaks through. An advanced growth's breakthrough count is its level
    /// divided by <c>MaxIncrease</c>, so its cap is met only when <c>MaxStart</c> is one below <c>MaxIncrease</c>;
    /// any cap above the final level is never met either.
    /// </summary>
    public static IEnumerable<TableGap> GrowthsWithUnreachableCap(Func<Type, ITable?> tables)
    {
        if (tables(typeof(TableGrowth)) is not TableGrowth growths)
            yield break;
        foreach (RowGrowth row in growths)
        {
            if (row.MaxStart > row.MaxLevel)
                yield return new TableGap(growths.Name, "key " + row.Key + ": first cap " + row.MaxStart + " is above the final level " + row.MaxLevel);
            else if (row.Character != ECharacter.NONE && row.MaxIncrease > 0 && row.MaxStart != row.MaxIncrease - 1)
                yield return new TableGap(growths.Name, "key " + row.Key + ": cap " + row.MaxStart + " is never reached with breakthroughs every "
                    + row.MaxIncrease + " levels (needs " + (row.MaxIncrease - 1) + ")");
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

    /// <summary>
    /// A stage builds its enemies, its boss, its spawner and its backdrop from other tables, and the main stage
    /// starts on chapter 1; a competition's recommended power needs a highest reward level.
    /// </summary>
    public static IEnumerable<TableGap> StagesWithoutTheirRows(Func<Type, ITable?> tables)
    {
        var chars = tables(typeof(TableChar)) as TableChar;
        var spawners = tables(typeof(TableSpawner)) as TableSpawner;
        var backgrounds = tables(typeof(TableBackground)) as TableBackground;
        if (tables(typeof(TableStageMain)) is TableStageMain main)
        {
            if (main.Count > 0 && !main.ContainsKey(1))
                yield return new TableGap(main.Name, "no chapter of key 1 to start with");
            foreach (RowStageMain row in main)
            {
                if (row.Enemy is not { Length: > 0 })
                    yield return new TableGap(main.Name, "key " + row.Key + ": no enemy");
                foreach (var gap in Missing(main.Name, row.Key, "enemy", row.Enemy ?? [], chars))
                    yield return gap;
                foreach (var gap in Missing(main.Name, row.Key, "boss", [row.Boss], chars))
                    yield return gap;
                foreach (var gap in Missing(main.Name, row.Key, "spawner", [row.Spawner], spawners))
                    yield return gap;
                foreach (var gap in Missing(main.Name, row.Key, "background", [row.Background], backgrounds))
                    yield return gap;
            }
        }
        if (tables(typeof(TableStageCompetition)) is TableStageCompetition competitions)
        {
            foreach (RowStageCompetition row in competitions)
            {
                if (row.RewardAcheiveLevels is not { Length: > 0 })
                    yield return new TableGap(competitions.Name, "key " + row.Key + ": no reward level");
                foreach (var gap in Missing(competitions.Name, row.Key, "boss", [row.Boss], chars))
                    yield return gap;
            }
        }
        if (tables(typeof(TableStageHIdden)) is TableStageHIdden hidden)
        {
            foreach (RowStageHIdden row in hidden)
            {
                foreach (var gap in Missing(hidden.Name, row.Key, "boss", [row.Boss], chars))
                    yield return gap;
            }
        }
    }

    /// <summary>Tables whose highest key is a level cap: without a row there is no cap.</summary>
    public static IEnumerable<TableGap> TablesWithoutRows(Func<Type, ITable?> tables)
    {
        foreach (Type type in new[] { typeof(TableMainMission), typeof(TableSeasonPass) })
        {
            if (tables(type) is { } table && !table.Cast<object>().Any())
                yield return new TableGap(table.Name, "no row");
        }
    }

    private static IEnumerable<TableGap> Missing<TRow>(string table, int key, string what, int[] references, Table<TRow, int>? target)
        where TRow : class, IRow<int>
    {
        if (target is null)
            yield break;
        foreach (int reference in references)
        {
            if (!target.ContainsKey(reference))
                yield return new TableGap(table, "key " + key + ": " + what + " " + reference + " is no key of " + target.Name);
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
