/*
 * Pins the rules that settings objects apply to their own fields: damage colours and sizes, hex
 * text, grade and fighter tints, skin names, stage ranges, zoom time, channel lists and button
 * repeats. The settings are built in each test instead of loaded, so retuning a shipped asset does
 * not disturb the results. Small records play the hits and fighters, and tables are filled with a
 * few handmade rows.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public class SettingsRulesTests
{
    /// <summary>
    /// The parameter names become the properties that implement IDamageData, so they have to match
    /// its members exactly.
    /// </summary>
    private sealed record Hit(EHitState hitState, bool isPlayer, bool isCritical, bool isBigCritical) : IDamageData;

    private sealed record Fighter(bool isBossEnemy, bool isNormalEnemy) : ICharacterKind;

    /// <summary>
    /// Columns are state, by player, critical, big critical and the expected field. A big critical
    /// wins even when the critical flag is off, as in the fourth row, and a miss ignores both
    /// flags, as in the AVOID row that sets them.
    /// </summary>
    public static TheoryData<EHitState, bool, bool, bool, string> DamageColours => new()
    {
        // A hit by the player shows over an enemy and takes the enemy colours.
        { EHitState.HIT, true, true, true, nameof(InGameValue.EnemyBigCritical) },
        { EHitState.HIT, true, true, false, nameof(InGameValue.EnemyCritical) },
        { EHitState.HIT, true, false, false, nameof(InGameValue.EnemyNormal) },
        { EHitState.HIT, false, false, true, nameof(InGameValue.PlayerBigCritical) },
        { EHitState.HIT, false, true, false, nameof(InGameValue.PlayerCritical) },
        { EHitState.AVOID, true, false, false, nameof(InGameValue.EnemyMiss) },
        { EHitState.AVOID, false, true, true, nameof(InGameValue.PlayerMiss) },
        { EHitState.GUARD, false, false, false, nameof(InGameValue.PlayerGuard) },
        { EHitState.GUARD, true, false, false, nameof(InGameValue.EnemyGuard) },
    };

    [Theory]
    [MemberData(nameof(DamageColours))]
    public void Damage_colour_follows_the_hit(EHitState state, bool isPlayer, bool critical, bool big, string field)
    {
        // Every colour distinct, so the test sees which field was picked.
        var v = new InGameValue();
        // Found by reflection, so a colour field added later gets its own value without a change
        // here.
        var names = typeof(InGameValue).GetFields().Where(f => f.FieldType == typeof(Color)).ToArray();
        // Only red varies, in steps of 1/32, which keeps the colours distinct and red below 1 for
        // up to 32 fields.
        for (var i = 0; i < names.Length; i++) names[i].SetValue(v, new Color(i / 32f, 0.5f, 0.25f, 1f));

        var expected = (Color)typeof(InGameValue).GetField(field)!.GetValue(v)!;
        Assert.Equal(expected, v.GetColorDamage(new Hit(state, isPlayer, critical, big)));
    }

    [Fact]
    public void Damage_without_a_hit_state_is_white_and_font_sizes_follow_the_state()
    {
        var v = new InGameValue { EnemyNormal = Color.Red, PlayerNormal = Color.Blue, MissSize = 30f, GuardSize = 31f };
        // All flags are set, yet NONE still gives white: the state is decided before the critical
        // flags count.
        Assert.Equal(Color.White, v.GetColorDamage(new Hit(EHitState.NONE, true, true, true)));
        Assert.Equal(30f, v.GetDamageFontSize(true, EHitState.AVOID));
        Assert.Equal(31f, v.GetDamageFontSize(true, EHitState.GUARD));
        // These two sizes are not set above, so they are the defaults of a new InGameValue; NONE
        // gets a normal size too, not zero.
        Assert.Equal(88.2f, v.GetDamageFontSize(true, EHitState.HIT));
        Assert.Equal(44.2f, v.GetDamageFontSize(false, EHitState.NONE));
        Assert.Equal(v.PlayerHitSpriteColor, v.GetHitSpriteColor(true));
    }

    /// <summary>
    /// The cases tell truncation from rounding: 0.5 * 255 = 127.5 gives 7F, not 80; 0.7 * 255 =
    /// 178.5 gives B2; 0.999 * 255 = 254.7 gives FE.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 1f, "#FF007FFF")]
    [InlineData(0.7f, 0.7f, 0.7f, 1f, "#B2B2B2FF")]
    [InlineData(0f, 0f, 0f, 0f, "#00000000")]
    [InlineData(0.999f, 0.004f, 1f, 0.5f, "#FE01FF7F")]
    public void ColorToHex_truncates_each_channel(float r, float g, float b, float a, string hex)
    {
        Assert.Equal(hex, ColorSettings.ColorToHex(new Color(r, g, b, a)));
    }

    [Fact]
    public void Grade_colours_outside_the_list_are_transparent_black()
    {
        // The braces add to the list the object already has. It starts empty, so the colours land
        // at 0, 1 and 2, and grade 3 is the first one outside.
        var c = new ColorSettings { grades = { Color.White, Color.Red, Color.Green } };
        Assert.Equal(Color.Green, c.Grade((EGrade)2));
        Assert.Equal(Color.Clear, c.Grade((EGrade)3));
        // No background colours were added, so even E falls outside the list.
        Assert.Equal(Color.Clear, c.GradeBG(EGrade.E));
        Assert.Equal("#00FF00FF", c.GradeToHex((EGrade)2));
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), c.Avatar(false));
    }

    [Fact]
    public void Fighter_tints_by_kind()
    {
        var v = new CharacterValue { ColorBoss = Color.Red, ColorPlayer = Color.Blue, ColorEnemies = new[] { Color.Green, Color.Yellow } };
        Assert.Equal(Color.Red, v.GetColor(new Fighter(true, false)));
        Assert.Equal(Color.Blue, v.GetColor(new Fighter(false, false)));
        // The tint may differ from call to call, so twenty picks are checked for membership in the
        // list, not against one colour.
        for (var i = 0; i < 20; i++) Assert.Contains(v.GetColor(new Fighter(false, true)), v.ColorEnemies);
        // Both flags are set here, and the boss shadow wins over the enemy one.
        Assert.Equal(v.ColorShadowBoss, v.GetShadowColor(new Fighter(true, true)));
        Assert.Equal(v.ColorShadowEnemy, v.GetShadowColor(new Fighter(false, true)));
        Assert.Equal(v.ColorShadowPlayer, v.GetShadowColor(new Fighter(false, false)));

        // An asset without enemy tints does not break the fighter's set-up.
        Assert.Equal(Color.Blue, new CharacterValue { ColorPlayer = Color.Blue }.GetColor(new Fighter(false, true)));
    }

    [Fact]
    public void Base_skin_names_come_from_the_class_rows()
    {
        var chars = new TableChar();
        // Only two classes get a row: BOXING finds key 1001 and TAEKWONDO key 1006. KARATE has
        // none and yields an empty name, just as NONE and END do.
        chars.Load(new[] { Row(1001, "Boxing_01"), Row(1006, "Taekwondo_01") });
        var v = new CharacterValue();

        Assert.Equal("", v.GetBaseSkinName(ECharacter.NONE, chars));
        Assert.Equal("", v.GetBaseSkinName(ECharacter.END, chars));
        Assert.Equal("Boxing_01", v.GetBaseSkinName(ECharacter.BOXING, chars));
        Assert.Equal("Taekwondo_01", v.GetBaseSkinName(ECharacter.TAEKWONDO, chars));
        Assert.Equal("", v.GetBaseSkinName(ECharacter.KARATE, chars));
    }

    /// <summary>
    /// The row's fields are private, so they are set by reflection. Renaming _Key or _Skin still
    /// compiles, but GetField then returns null and this helper throws.
    /// </summary>
    private static RowChar Row(int key, string skin)
    {
        var row = new RowChar();
        typeof(RowChar).GetField("_Key", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(row, key);
        typeof(RowChar).GetField("_Skin", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(row, skin);
        return row;
    }

    [Fact]
    public void Stage_ranges_read_the_table_and_other_contents_are_one_to_one()
    {
        var table = new TableCommonConst();
        table.Load(new[]
        {
            new RowCommonConst("MAIN_STAGE_MIN", 1), new RowCommonConst("MAIN_STAGE_MAX", 500),
            new RowCommonConst("COMPETITION_STAGE_MIN", 2), new RowCommonConst("COMPETITION_STAGE_MAX", 9),
        });
        Assert.Equal((1, 500), Global.GetStageMinMax(EContent.MAIN, table));
        Assert.Equal((2, 9), Global.GetStageMinMax(EContent.COMPETITION, table));
        // HIDDEN gets the fixed range 1 to 1; the stage rows loaded above play no part in it.
        Assert.Equal((1, 1), Global.GetStageMinMax(EContent.HIDDEN, table));
    }

    [Fact]
    public void Zoom_time_channels_and_held_button_repeats()
    {
        // From 2 to the target 5 is a distance of 3, counted twice and divided by speed 4, plus
        // the duration of 1: 1 + 6 / 4 = 2.5.
        Assert.Equal(1f + 3f * 2f / 4f, new ZoomData { Target = 5f, Speed = 4f, Duration = 1f }.ZoomTotalTime(2f));

        var chat = new ChatChannelSetting
        {
            channelDatas = { new ChannelData { channelName = "A" } },
            langChannelDatas = { new LangChannelData { channelName = "B" } },
        };
        var all = chat.GetAllChannels();
        Assert.Equal(new[] { "A", "B" }, all.Select(c => c.channelName));
        // Clearing the result must not touch the settings, so GetAllChannels has to return a new
        // list and not channelDatas itself.
        all.Clear();
        Assert.Single(chat.channelDatas);

        // 2 repeats per second for the first second, then 10: 2 + 10 = 12 in two seconds.
        var curve = new ButtonPressCurve { speed = { keys = { new CurveKey(0f, 2f), new CurveKey(1f, 2f), new CurveKey(1.001f, 10f), new CurveKey(5f, 10f) } } };
        var total = 0;
        // 120 frames of 1/60 second, each starting where the last one ended, so no repeat is
        // skipped or counted twice between frames.
        for (var t = 0; t < 120; t++) total += curve.RepeatsBetween(t / 60f, (t + 1) / 60f);
        // Allows 11 because rounding may push a repeat that falls on the very end out of the last
        // frame.
        Assert.InRange(total, 11, 12);
        // An interval of no length gives no repeats.
        Assert.Equal(0, curve.RepeatsBetween(1f, 1f));
    }

    [Fact]
    public void A_serialized_dictionary_round_trips_through_its_lists()
    {
        var d = new SerializeDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        d.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b" }, d.keys);
        Assert.Equal(new[] { 1, 2 }, d.values);

        // Empties the dictionary but not the two lists, which still hold a and b. That is why all
        // three entries come back after c is added.
        d.Clear();
        d.keys.Add("c");
        d.values.Add(3);
        // Rebuilds the entries by pairing keys and values at the same index, so both lists must be
        // extended together.
        d.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 }, d);
    }
}
