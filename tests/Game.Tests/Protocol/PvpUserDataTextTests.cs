/*
 * Checks the two readers behind PvP opponents: PvpUserDataText.Parse, which turns a stored
 * player's JSON into typed records, and PvpOpponentKey.TryGetBotKey, which tells a bot number from
 * another kind of key. Parse returns a result that holds either a value or an error text, so the
 * tests look at IsOk before they touch Value. The cases run from a full sample through absent
 * members to malformed input, where the error has to name the offending member.
 */
namespace Game.Tests.Protocol;

using global::Protocol.Texts;

public class PvpUserDataTextTests
{
    /// <summary>
    /// LastSeen is a member the reader does not know; it is here to show that an extra member does
    /// not fail the parse. BOXING is an empty object and has to come out as an empty entry, not a
    /// missing one.
    /// </summary>
    private const string Sample = """
        {
          "UserId": "u-381",
          "nickname": "Rook",
          "country_code": "82",
          "Skills": [ { "id": 101, "skill_level": 3 }, { "id": 205, "skill_level": 1 } ],
          "SkillSlots": [ { "is_open": 1, "slot_idx": 1, "slot_level": 2 }, { "is_open": 0, "slot_idx": 2, "slot_level": 0 } ],
          "SkillSlotPresets": [ { "char_id": 3, "slot_idx": 1, "own_skill": 101 } ],
          "SelectedAvatars": [ { "character_id": 3, "selected_avatar": 3004 } ],
          "CharacterStatDic": { "KARATE": { "1": 5000, "6": 300 }, "BOXING": {} },
          "LastSeen": "ignored"
        }
        """;

    [Fact]
    public void Reads_every_member()
    {
        var result = PvpUserDataText.Parse(Sample);
        Assert.True(result.IsOk, result.Error);
        var data = result.Value;

        Assert.Equal(("u-381", "Rook", "82"), (data.UserId, data.Nickname, data.CountryCode));
        Assert.Equal([new PvpSkill(101, 3), new PvpSkill(205, 1)], data.Skills);
        Assert.Equal([new PvpSkillSlot(1, 1, 2), new PvpSkillSlot(0, 2, 0)], data.SkillSlots);
        Assert.Equal([new PvpSlotPreset(3, 1, 101)], data.SkillSlotPresets);
        Assert.Equal([new PvpSelectedAvatar(3, 3004)], data.SelectedAvatars);
        Assert.Equal(new Dictionary<int, int> { [1] = 5000, [6] = 300 }, data.CharacterStatDic["KARATE"]);
        Assert.Empty(data.CharacterStatDic["BOXING"]);
    }

    [Fact]
    public void Missing_members_read_as_empty()
    {
        // The name is in upper case here and in lower case in Sample, so this passes only if
        // member names match regardless of case.
        var result = PvpUserDataText.Parse("{\"NICKNAME\":\"Ada\"}");
        Assert.True(result.IsOk, result.Error);
        Assert.Equal("Ada", result.Value.Nickname);
        Assert.Equal("", result.Value.CountryCode);
        Assert.Empty(result.Value.Skills);
        Assert.Empty(result.Value.CharacterStatDic);
    }

    /// <summary>
    /// Each reason is a fragment of the error, with the path down to the bad element where there is
    /// one, such as Skills[0].id. 1e40 is a valid JSON number that does not fit an int, so it must
    /// be refused and not cut down.
    /// </summary>
    [Theory]
    [InlineData("", "empty text")]
    [InlineData("{\"nickname\":", "not JSON")]
    [InlineData("[]", "expected a JSON object")]
    [InlineData("{\"nickname\":7}", "nickname is a number")]
    [InlineData("{\"Skills\":{}}", "Skills is a object, not an array")]
    [InlineData("{\"Skills\":[{\"id\":\"101\"}]}", "Skills[0].id is a string")]
    [InlineData("{\"SkillSlots\":[1]}", "SkillSlots[0] is a number, not an object")]
    [InlineData("{\"CharacterStatDic\":{\"KARATE\":{\"HP\":5}}}", "stat key \"HP\"")]
    [InlineData("{\"CharacterStatDic\":{\"KARATE\":{\"1\":1e40}}}", "is not a 32-bit integer")]
    [InlineData("{\"CharacterStatDic\":{\"KARATE\":[1]}}", "CharacterStatDic.KARATE is a array")]
    [InlineData("{\"CharacterStatDic\":{\"\\uDC00\":{}}}", "unpaired surrogate escape")] // found while fuzzing: reading the name threw
    public void Refuses_malformed_user_data(string text, string reason)
    {
        var result = PvpUserDataText.Parse(text);
        Assert.False(result.IsOk);
        Assert.StartsWith("PvP user data: ", result.Error);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// The limit is int.MaxValue: 2147483647 is read and one more is refused. Blanks are refused
    /// even in front, and the key is 0 whenever the answer is false.
    /// </summary>
    [Theory]
    [InlineData("17", true, 17)]
    [InlineData("-5", true, -5)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("user17", false, 0)]
    [InlineData("1 7", false, 0)]
    [InlineData(" 17", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void Bot_key_is_a_whole_decimal_number(string? text, bool isBot, int key)
    {
        Assert.Equal(isBot, PvpOpponentKey.TryGetBotKey(text, out var botKey));
        Assert.Equal(key, botKey);
    }
}
