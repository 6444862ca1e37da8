/*
 * Pins down which nicknames are accepted and how forbidden words are found. IsAvailable judges
 * length and characters, FilterSpaceCharacters strips blanks and fillers, and
 * ContainsForbiddenWord searches a raw word list. Check joins these concerns and returns one
 * reason: it refuses mixed scripts and hidden marks, and compares folded text with words prepared
 * by FoldWords, so full-width letters or a dotless i still count as a forbidden word and not as a
 * bad character.
 */
namespace Game.Tests.Core.Account;

using Game.Shared.Account;

public class NicknameRuleTests
{
    /// <summary>
    /// The limits are inclusive: two characters pass, while one and nine fail. Text enclosed in
    /// brackets is refused, but a lone opening bracket is accepted. The trailing line feed matters
    /// because a .NET pattern ending in $ would let it through.
    /// </summary>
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
        // A tab and a no-break space stay in the text, so the filter is narrower than a general
        // whitespace trim.
        Assert.Equal("a\tb\u00A0", NicknameRule.FilterSpaceCharacters("a\tb\u00A0"));
        // Hangul fillers count as letters, so only the filter keeps them out of a name.
        Assert.True(NicknameRule.IsAvailable("\u3164\u3164"));
        // Filtering removes both fillers, which leaves fewer than the two characters a name needs.
        // Callers therefore have to filter before they test.
        Assert.False(NicknameRule.IsAvailable(NicknameRule.FilterSpaceCharacters("\u3164\u3164")));
    }

    /// <summary>
    /// Both sides ignore case: "noob" is found in "NoobKing" and "Cheater" in "cheaters". The null
    /// entry in the list must be skipped without an error.
    /// </summary>
    [Theory]
    [InlineData("NoobKing", true)]
    [InlineData("cheaters", true)]
    [InlineData("nobody", false)]
    public void Forbidden_words_are_found_in_any_letter_case(string text, bool found) =>
        Assert.Equal(found, NicknameRule.ContainsForbiddenWord(text, ["", null, "noob", "Cheater"]));

    // The look-alikes (Cherokee, Latin small capitals, Armenian, Lisu), marks that show nothing, and
    // names of one script (or Han with the kana or Hangul) that must stay names.
    [Theory]
    [InlineData("\u13F4obby", NicknameProblem.NotAllowed)]
    [InlineData("\u0299obby", NicknameProblem.NotAllowed)]
    [InlineData("n\u0585\u0585b", NicknameProblem.NotAllowed)]
    [InlineData("\u0274\u1D0F\u1D0F\u0299", NicknameProblem.NotAllowed)]
    [InlineData("\u1D0F\u1D0F\u1D0F", NicknameProblem.NotAllowed)]
    [InlineData("\uA4D0ob", NicknameProblem.NotAllowed)]
    [InlineData("\u5C71\u7530Taro", NicknameProblem.NotAllowed)]
    [InlineData("Bo\u034Fb", NicknameProblem.NotAllowed)]
    [InlineData("\u17B4\u17B5ab", NicknameProblem.NotAllowed)]
    [InlineData("ab\u180Bcd", NicknameProblem.NotAllowed)]
    [InlineData("ab\uFE0Fcd", NicknameProblem.NotAllowed)]
    [InlineData("a", NicknameProblem.TooShort)]
    [InlineData("\uFF4E\uFF4F\uFF4F\uFF42", NicknameProblem.ForbiddenWord)]
    [InlineData("NoobKing", NicknameProblem.ForbiddenWord)]
    [InlineData("\u0131diot", NicknameProblem.ForbiddenWord)]
    [InlineData("Fighter8", NicknameProblem.None)]
    [InlineData("Ti\u1EBFng", NicknameProblem.None)]
    [InlineData("\u00C7a\u011Fr\u0131", NicknameProblem.None)]
    [InlineData("\u041C\u043E\u0441\u043A\u0432\u0430", NicknameProblem.None)]
    [InlineData("\u0391\u03B8\u03AE\u03BD\u03B1", NicknameProblem.None)]
    [InlineData("\u0E2A\u0E21\u0E0A\u0E32\u0E22", NicknameProblem.None)]
    [InlineData("\u5C71\u7530\u3055\u3093", NicknameProblem.None)]
    [InlineData("\u30BF\u30ED\u30FC\u304F\u3093", NicknameProblem.None)]
    [InlineData("\uD64D\u5409\u6D1E", NicknameProblem.None)]
    [InlineData("Jose\u0301", NicknameProblem.None)]
    public void The_shared_check_refuses_names_that_mix_scripts_or_hide_characters_and_finds_words_on_the_folded_form(string typed, NicknameProblem expected) =>
        Assert.Equal(expected, NicknameRule.Check(typed, NicknameText.FoldWords(["noob", "Idiot", null, ""]), out _));
}
