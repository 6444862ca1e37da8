/*
 * Checks the content of the shipped tables: that keys, enums and references between tables agree.
 * The tests read tables from the BuiltDataSet fixture and change nothing, so they do not depend on
 * each other's order. Many loop over an enum up to its END member, which is a bound and not a
 * value, so a member added before END needs matching data at once.
 */
namespace Game.Tests.Data;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public sealed class EconomyDataTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Every_currency_is_an_item_with_room_to_hold_it()
    {
        var items = data.Table<TableItem>();
        for (var c = ECurrency.GOLD; c < ECurrency.END; c++)
        {
            // The currency's enum number is used directly as the item key, so renumbering
            // ECurrency would point at other items.
            var item = items.Get((int)c);
            Assert.True(item != null, $"no item for {c}");
            Assert.True(item.Max > 0);
        }
        Assert.Equal("ITEM_NAME_1", items.Get(1)!.Name);
    }

    [Fact]
    public void The_shops_offer_every_shop_pay_type_and_package_kind_with_matching_prices_and_contents()
    {
        var products = data.Table<TableProduct>().ToList();
        for (var s = EShop.PACKAGE; s < EShop.END; s++)
            Assert.Contains(products, p => p.ShopCategory == s);
        foreach (var pay in new[] { EPayType.PAY, EPayType.ADS, EPayType.ITEM })
            Assert.Contains(products, p => p.PaymentType == pay);
        for (var k = EPackageType.EVENT; k < EPackageType.END; k++)
            Assert.Contains(products, p => p.PackageType == k);
        foreach (var p in products)
        {
            // The two arrays are read in parallel, key i with count i, so a difference in length
            // would leave a reward without a count or a count without a reward.
            Assert.Equal(p.RewardItemKeys!.Length, p.RewardItemCounts!.Length);
            Assert.NotEmpty(p.RewardItemKeys);
            // Comparing two booleans checks both directions: a PAY product must have a store key,
            // and a product paid any other way must not.
            Assert.Equal(p.PaymentType == EPayType.PAY, !string.IsNullOrEmpty(p.IAPKey_Google));
            if (p.PaymentType == EPayType.ITEM)
                Assert.True(p.PaymentItemCount > 0, $"product {p.Key} is free");
        }
        // Keys are lower-cased first, so two that differ only in case count as duplicates.
        var skus = products.Where(p => p.PaymentType == EPayType.PAY).Select(p => p.IAPKey_Google!.ToLowerInvariant()).ToList();
        Assert.Equal(skus.Count, skus.Distinct().Count());
        // For time packs, PackageTypeValue holds the ETimePackType number, so a product must match
        // on both columns.
        for (var t = ETimePackType.CLASS_CHANGE; t < ETimePackType.END; t++)
            Assert.Contains(products, p => p.PackageType == EPackageType.TIMEPACK && p.PackageTypeValue == (int)t);
    }

    [Theory]
    [InlineData(EGatcha.AVATAR)]
    [InlineData(EGatcha.SKILL)]
    public void Each_gacha_has_consecutive_levels_whose_grade_chances_sum_to_one(EGatcha type)
    {
        var levels = data.Table<TableGachaLevel>().Where(g => g.GatchaType == type).ToList();
        Assert.NotEmpty(levels);
        // Levels may start at any key but must then rise by one in table order: a first key of 101
        // with three levels requires 101, 102, 103.
        Assert.Equal(Enumerable.Range(levels[0].Key, levels.Count), levels.Select(l => l.Key));
        Assert.True(levels[0].SectionExp > 0);
        Assert.All(levels, l =>
        {
            Assert.Equal(l.Grades!.Length, l.Rate!.Length);
            // Rates are whole numbers out of 100,000, so 1,000 stands for one percent. The integer
            // sum is exact, with no rounding tolerance.
            Assert.Equal(100_000, l.Rate.Sum());
        });
    }

    [Fact]
    public void Day_and_level_tables_count_from_one_in_file_order()
    {
        // The sequences are compared in table order, so a gap, a duplicate or a misplaced row
        // fails, even when the set of keys is right.
        Assert.Equal(Enumerable.Range(1, data.Table<TableAttendance>().Count), data.Table<TableAttendance>().Select(a => a.Key));
        Assert.Equal(Enumerable.Range(1, data.Table<TableSeasonPass>().Count), data.Table<TableSeasonPass>().Select(a => a.Key));
        Assert.Equal(Enumerable.Range(1, data.Table<TableCountry>().Count), data.Table<TableCountry>().Select(a => a.Key));
        Assert.Equal(Enumerable.Range(1, data.Table<TableMainMission>().Count), data.Table<TableMainMission>().Select(a => a.Key));
    }

    [Fact]
    public void Every_pass_kind_has_a_pass_with_rising_steps_and_paid_passes_have_their_product()
    {
        var products = data.Table<TableProduct>();
        var steps = data.Table<TablePassStep>();
        for (var t = EPass.DAILY; t < EPass.END; t++)
        {
            // Single throws when a pass kind has no row or more than one, so this line is itself a
            // check.
            var pass = data.Table<TablePass>().Single(p => p.PassType == t);
            if (pass.PayType == EPayType.PAY)
                Assert.Equal(EShop.PASS, products.Get(pass.ProductKey)!.ShopCategory);
            var counts = steps.Where(s => s.PassType == t).OrderBy(s => s.Key).Select(s => s.Count).ToArray();
            Assert.NotEmpty(counts);
            // Steps are taken in key order and compared with their sorted copy. Equal neighbours
            // pass; a count lower than the one before it fails.
            Assert.Equal(counts.Order(), counts);
        }
    }

    [Fact]
    public void Seasons_cover_every_class_and_their_trophies_and_tiers_resolve()
    {
        // Sorting makes the row order irrelevant, but the lists must match in length, so each
        // class has exactly one season row.
        Assert.Equal([ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN],
            data.Table<TableSeasonCycle>().Select(s => s.ClassType).Order());
        foreach (var level in data.Table<TableSeasonPass>())
        {
            Assert.True(level.Exp > 0);
            Assert.True(level.ActiveTrophies!.Length is 0 or 4, $"season pass level {level.Key}: one trophy per class or none");
        }
        // Keys below 100 and keys above 100 are two separate groups in one table, counted
        // separately as 15 and 10 rows.
        var tiers = data.Table<TableSeasonRank>().Where(r => r.Key < 100).ToList();
        Assert.Equal(15, tiers.Count);
        // Tiers without a positive score are left out before the order check, so they may stand
        // anywhere among the others.
        var scores = tiers.Where(t => t.RankScore > 0).Select(t => t.RankScore).ToArray();
        Assert.Equal(scores.Order(), scores);
        Assert.Equal(10, data.Table<TableSeasonRank>().Count(r => r.Key > 100));
        Assert.NotEmpty(data.Table<TableSeasonPassMission>());
        Assert.Equal(EShop.PASS, data.Table<TableProduct>().Get(1001)?.ShopCategory);
    }

    [Fact]
    public void Mission_kinds_are_keyed_by_their_own_number_and_every_kind_in_use_has_a_row()
    {
        var kinds = data.Table<TableMissionType>();
        Assert.All(kinds, k => Assert.Equal((int)k.MainMissionType, k.Key));
        // Collects the mission kinds used by main missions, passes, trophies and season pass
        // missions. A new table that refers to mission kinds has to be added to this chain to be
        // covered.
        var used = data.Table<TableMainMission>().Select(m => m.MainMissionType)
            .Concat(data.Table<TablePass>().Select(p => p.PassMission))
            .Concat(data.Table<TableTrophy>().Select(t => t.Mission))
            .Concat(data.Table<TableSeasonPassMission>().Select(m => m.MissionType));
        // Since a kind's key equals its enum number, casting the enum is enough to look up the
        // row.
        Assert.All(used, m => Assert.True(kinds.ContainsKey((int)m), $"no mission kind row for {m}"));
    }

    [Fact]
    public void Every_locked_menu_is_opened_by_some_main_mission()
    {
        // The keys unlocked by all main missions are merged into one set. Menus that are
        // force-disabled are exempt below, as they need no mission to open them.
        var unlocked = data.Table<TableMainMission>().SelectMany(m => m.UnlockMenuKeys!).ToHashSet();
        foreach (var menu in data.Table<TableMenu>().Where(m => m.IsInitialDisable && !m.IsForceDisable))
            Assert.True(unlocked.Contains(menu.Key), $"menu {menu.Key} never opens");
        Assert.All(data.Table<TableMenu>(), m => Assert.True(Enum.IsDefined((EMenu)m.Key), $"menu {m.Key} is no EMenu"));
    }

    [Fact]
    public void Trophies_and_tutorials_hang_together()
    {
        foreach (var c in new[] { ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN })
            Assert.NotNull(data.Table<TableTrophyCollect>().Get(c));
        Assert.All(data.Table<TableTrophy>(), t => Assert.DoesNotContain("{1}", t.Image));
        foreach (var t in data.Table<TableTutorial>())
        {
            Assert.Equal(ETutoEvent.MISSION_REWARD_GET, t.StartCondition);
            // A tutorial's Condition refers to the main mission one below the key required here: a
            // Condition of 4 needs a main mission 5. Removing the last mission can therefore break
            // a tutorial tied to the one before it.
            Assert.True(data.Table<TableMainMission>().ContainsKey(t.Condition + 1), $"tutorial {t.Key} never starts");
        }
        for (var i = EIndicator.GAME_REPAET; i < EIndicator.END; i++)
            Assert.NotNull(data.Table<TableIndicator>().Get(i));
    }
}
