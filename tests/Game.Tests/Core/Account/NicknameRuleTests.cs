using Game.Shared.Account;

namespace Game.Tests.Core.Account;

public class NicknameRuleTests
{
    [Theory]
    [InlineData("ab", true)]
    [InlineData("Fighter8", true)]
    [InlineData("홍길동", true)]
    [InlineData("山田太郎", true)]
    [InlineData("Çağrı", true)]
    [InlineData("ñandú", true)]
    [InlineData("[ab]", false)]
    [InlineData("[ab", true)]
    [InlineData("a", false)]
    [InlineData("abcdefghi", false)]
    [InlineData("ㄱㄴ", false)]
    [InlineData("abㅏ", false)]
    [InlineData("ab\u202Ecd", false)]
    [InlineData("ab\u200Dcd", false)]
    [InlineData("ab\n", false)]
    [InlineData("ab-cd", false)]
    [InlineData("a😀b", false)]
    public void A_nickname_is_two_to_eight_allowed_characters_without_lone_jamo(string nickname, bool available) =>
        Assert.Equal(available, NicknameRule.IsAvailable(nickname));

    [Fact]
    public void Blank_and_filler_characters_are_removed_and_nothing_else()
    {
        Assert.Equal("abc", NicknameRule.FilterSpaceCharacters(" a\u3000b\u200B\u115F\u1160\u3164\uFFA0\u2800c "));
        Assert.Equal("a\tb\u00A0", NicknameRule.FilterSpaceCharacters("a\tb\u00A0"));
        // Hangul fillers count as letters, so only the filter keeps them out of a name.
        Assert.True(NicknameRule.IsAvailable("\u3164\u3164"));
        Assert.False(NicknameRule.IsAvailable(NicknameRule.FilterSpaceCharacters("\u3164\u3164")));
    }

    [Theory]
    [InlineData("NoobKing", true)]
    [InlineData("cheaters", true)]
    [InlineData("nobody", false)]
    public void Forbidden_words_are_found_in_any_letter_case(string text, bool found) =>
        Assert.Equal(found, NicknameRule.ContainsForbiddenWord(text, ["", null, "noob", "Cheater"]));
}
