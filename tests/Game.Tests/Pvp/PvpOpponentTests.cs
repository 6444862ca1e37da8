/*
 * Covers how PvP opponents are made and filled in. A recorded player starts from a short listing
 * and becomes ready once UpdateSerializeData has read its full data, while a bot is built from its
 * DummyChar row and is ready at once. The tests also check what bad data leave untouched, how a
 * bot's stats and battle point follow from its row, and which server records a chapter accepts.
 * Match and PvpJson supply the input, and Match also serves the other PvP tests.
 */
namespace Game.Tests.Pvp;

using System.Numerics;
using Game.Model.Data.Pvp;
using Game.Model.Data.Stat;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.Handlers;

public sealed class PvpOpponentTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Makes a player that is listed but not yet filled in: ordinal 2, country 3 and a battle point
    /// of 4321 unless told otherwise. Tests compare against these figures to see what an update
    /// changed.
    /// </summary>
    private static PvpPlayer Recorded(ECharacter type = ECharacter.KARATE, long battlePoint = 4321) =>
        DataManager.instance.Pvp.GetPlayerData(2, "Listed", (int)type, "3", global::Game.Shared.Tables.Tables.Avatar.List.First().Key, battlePoint)!;

    [Fact]
    public void A_recorded_player_is_rebuilt_in_place_from_its_data_keeping_the_listed_battle_point()
    {
        using var bed = new HandlerBed();
        var player = Recorded();
        var karateSkills = global::Game.Shared.Tables.Tables.Skill.List.Where(s => s.Character == ECharacter.KARATE).Take(3).Select(s => s.Key).ToArray();
        var avatar = global::Game.Shared.Tables.Tables.Avatar.List.First(a => a.Character == ECharacter.KARATE);
        Assert.False(player.isReady);

        // Each list carries entries that must be passed over. Slot 99 does not exist, and the
        // preset and avatar of character 1 belong to the boxer, while this player is character 3,
        // the karate fighter.
        Assert.True(player.UpdateSerializeData(PvpJson.Of(
            nickname: "Rival", country: "9",
            skills: karateSkills.Select(k => (k, 4)).ToArray(),
            slots: [(1, 1, 2), (0, 2, 1), (2, 3, 1), (1, 99, 1)],
            presets: [(3, 1, karateSkills[1]), (1, 2, karateSkills[0]), (3, 2, karateSkills[2])],
            avatars: [(1, global::Game.Shared.Tables.Tables.Avatar.List.First(a => a.Character == ECharacter.BOXING).Key), (3, avatar.Key)],
            stats: new() { ["KARATE"] = new() { ["1"] = 5000, ["6"] = 300 }, ["BOXING"] = new() { ["1"] = 1 } })));

        Assert.True(player.isReady);
        Assert.Equal(("Rival", 9, avatar.SkinName), (player.Name, player.country, player.SkinName));
        // The stats are replaced by the update, but the battle point stays at the listed 4321 and
        // is not worked out anew from them.
        Assert.Equal(new BigInteger(4321), player.stat.BattlePoint.CurrentValue);
        Assert.Equal(3, player.skill.SkillSlots.Count);
        // Only is_open 1 unlocks a slot: slot 2 has 0 and slot 3 has 2, and both stay locked.
        Assert.Equal([false, true, true], player.skill.SkillSlots.Select(s => s.slotInfo.isLock.Value));
        Assert.Equal(karateSkills[1], player.skill.SkillSlots[0].equipSkill.CurrentValue?.Key);
        // Slot 2 is locked and still gets its skill, so equipping does not depend on the lock.
        Assert.Equal(karateSkills[2], player.skill.SkillSlots[1].equipSkill.CurrentValue?.Key);
        Assert.All(player.skill.Actives, s => Assert.Equal(4, s.levelSystem.levelValue));
        // Stat keys "1" and "6" stand for HP and ATTACK. A StatSystem built straight from those
        // amounts gives the expected totals.
        var expected = new global::Game.Model.Data.Stat.StatSystem(new Dictionary<EStat, BigInteger> { [EStat.HP] = 5000, [EStat.ATTACK] = 300 });
        Assert.Equal(expected[EStat.HP].finalBuff, player.stat[EStat.HP].finalBuff);
        Assert.Equal(expected[EStat.ATTACK].finalBuff, player.stat[EStat.ATTACK].finalBuff);
        // A freshly listed player must differ in HP, or the equalities above could hold without
        // the update having done anything.
        Assert.NotEqual(player.stat[EStat.HP].finalBuff, Recorded().stat[EStat.HP].finalBuff);
        Assert.True(player.isAlive);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData(null)]
    public void Data_that_do_not_read_change_nothing_and_leave_the_opponent_unready(string? text)
    {
        using var bed = new HandlerBed();
        var player = Recorded();
        var stat = player.stat;

        Assert.False(player.UpdateSerializeData(text));

        Assert.False(player.isReady);
        // Same object, not just equal values: a failed read must not even swap in a new stat
        // system.
        Assert.Same(stat, player.stat);
        Assert.Equal("Listed", player.Name);
    }

    [Fact]
    public void A_country_that_is_not_a_number_is_refused_and_a_bot_ignores_any_data()
    {
        using var bed = new HandlerBed();
        var player = Recorded();
        // The text is well-formed JSON and fails only when the country is turned into a number, so
        // the listed country 3 has to survive.
        Assert.False(player.UpdateSerializeData(PvpJson.Of(country: "KR")));
        Assert.Equal(3, player.country);

        var bot = DataManager.instance.Pvp.GetDummyPlayerData(1, 1)!;
        var name = bot.Name;
        // True here means the bot can be fought, not that the data were applied; its name stays as
        // it was.
        Assert.True(bot.UpdateSerializeData(PvpJson.Of(nickname: "Changed")));
        Assert.Equal(name, bot.Name);
    }

    [Fact]
    public void A_bot_has_all_its_slots_open_and_its_active_skills_in_order()
    {
        using var bed = new HandlerBed();
        // At least two skills are needed, since with one the order could not be wrong.
        var row = global::Game.Shared.Tables.Tables.DummyChar.List.First(r => (r.ActiveSkill ?? []).Length >= 2);

        var bot = DataManager.instance.Pvp.GetDummyPlayerData(4, row.Key)!;

        Assert.True(bot.isBot && bot.isReady);
        Assert.Equal((4, row.Character, row.NameKey), (bot.pvpKey, bot.Type, bot.Name));
        Assert.All(bot.skill.SkillSlots, s => Assert.False(s.slotInfo.isLock.Value));
        // Take limits the check to as many slots as the row has skills; any slots after them may
        // be empty, and reading their skill would fail on null.
        Assert.Equal(row.ActiveSkill, bot.skill.SkillSlots.Take(row.ActiveSkill!.Length).Select(s => s.equipSkill.CurrentValue!.Key));
        // A key without a row gives null and not an exception.
        Assert.Null(DataManager.instance.Pvp.GetDummyPlayerData(4, 99999));
    }

    // A bot shows the battle point a fighter of its class would with its stats: its attack, HP and defence over the
    // class's fresh fighter, by the weights 1000, 100 and 800. Bot 1 (a boxer at 84 attack, 960 HP, 16 defence
    // against 120, 1300, 20) stands below a fresh boxer and shows 0; bot 5 (116, 1440, 24) is -4, +140 and +4 over it,
    // 13,200; bot 36 (a Wing Chun fighter at 221, 2940, 54 against 105, 1000, 20) 116, 1940 and 34 over, 337,200.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 13_200)]
    [InlineData(36, 337_200)]
    public void A_bot_shows_the_battle_point_of_its_stats_over_its_classs_fresh_fighter(int key, long battlePoint)
    {
        using var bed = new HandlerBed();

        // The weighted sum for bot 5 is -4,000 + 14,000 + 3,200 = 13,200. For bot 1 it is -36,000
        // - 34,000 - 3,200, which is below zero, so 0 is shown.
        Assert.Equal(battlePoint, DataManager.instance.Pvp.GetDummyPlayerData(1, key)!.stat.BattlePoint.CurrentValue);
        // The season system builds its bots by its own method, and the same row must give the same
        // figure there.
        Assert.Equal(battlePoint, DataManager.instance.Season.seasonPvpSystem.GetDummyPlayerData(1, key)!.stat.BattlePoint.CurrentValue);
    }

    // A bot row's column is its own amount over the stat table's default, as for any fighter row: the default
    // counts once (a bot with it twice struck at twice the speed of a fresh fighter).
    [Fact]
    public void A_bot_has_the_stat_defaults_once_plus_its_row()
    {
        using var bed = new HandlerBed();
        // A row with attack speed above 0 is chosen so that both the default and the row's share
        // count in the sum.
        var row = global::Game.Shared.Tables.Tables.DummyChar.List.First(r => r.ATTACK_SPEED > 0);
        var defaults = global::Game.Shared.Tables.Tables.Stat.List.ToDictionary(s => s.Key, s => s.DefaultValue);

        var bots = new[]
        {
            DataManager.instance.Pvp.GetDummyPlayerData(1, row.Key)!.stat,
            DataManager.instance.Season.seasonPvpSystem.GetDummyPlayerData(1, row.Key)!.stat,
        };

        foreach (var stat in bots)
        {
            Assert.Equal(defaults[EStat.HP] + row.HP, stat[EStat.HP].finalBuff);
            Assert.Equal(defaults[EStat.ATTACK] + row.ATTACK, stat[EStat.ATTACK].finalBuff);
            Assert.Equal(defaults[EStat.ATTACK_SPEED] + row.ATTACK_SPEED, stat[EStat.ATTACK_SPEED].finalBuff);
            Assert.Equal(defaults[EStat.GUARD_PER] + row.GUARD_PER, stat[EStat.GUARD_PER].finalBuff);
        }
    }

    [Fact]
    public void A_record_with_a_bad_country_or_avatar_is_left_out_of_the_chapter()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Pvp;
        var chapter = pvp.pvpStages.Keys.First();

        // Records 2 and 3 each have a single fault, and record 5 names a chapter other than the
        // one under test. None of them may stop the good records around them from being taken.
        bed.Receive(new global::Protocol.S_MsPvpMatch
        {
            MsPvpMatchList =
            {
                Match(chapter, 1, "3"),
                Match(chapter, 2, "user-b", country: "x"),
                Match(chapter, 3, "user-c", avatar: 999999),
                Match(chapter, 4, "user-d"),
                Match(9999, 5, "2"),
            },
        });

        // Accepted records keep their own ordinals, so the gap at 2 and 3 stays open.
        Assert.Equal([1, 4], pvp.pvpStages[chapter].pvpPlayers.Keys);
        // The key "3" is a whole number and makes a bot; "user-d" is not and makes a recorded
        // player.
        Assert.True(pvp.pvpStages[chapter].pvpPlayers[1].isBot);
        Assert.False(pvp.pvpStages[chapter].pvpPlayers[4].isBot);
    }

    /// <summary>
    /// Builds one server record with valid defaults, so a test spoils only the member it is about.
    /// Nickname and battle point follow from the ordinal: ordinal 3 gives "N3" and 300.
    /// </summary>
    internal static global::Protocol.ProMsPvpMatch Match(int chapter, int ordinal, string key, string country = "2", int? avatar = null, bool killed = false) =>
        new()
        {
            ChapterKey = chapter,
            OrdinalNum = ordinal,
            MatchedUserIdOrBotKey = key,
            Nickname = "N" + ordinal,
            CountryCode = country,
            SelectedAvatar = avatar ?? global::Game.Shared.Tables.Tables.Avatar.List.First().Key,
            CharacterId = 1,
            BattlePoint = 100 * ordinal,
            Killed = killed,
        };
}
