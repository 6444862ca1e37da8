namespace Game.Fuzz;

using System.Text;
using Protocol.Texts;

/// <summary>
/// The readers of the texts that messages carry (mail, PvP user data, integer arrays, reward and step
/// records, number keys). Input: the text as UTF-8; every reader gets it. None may throw: a bad text is an
/// error result.
/// </summary>
public sealed class CarriedTextsTarget : FuzzTarget
{
    public override string Name => "carried-texts";

    public override void Run(ReadOnlySpan<byte> input)
    {
        string text = Encoding.UTF8.GetString(input);
        Consume(MailTexts.ParseText(text));
        Consume(MailTexts.ParseItems(text));
        Consume(PvpUserDataText.Parse(text));
        Consume(JsonIntArray.Parse(text));
        Consume(HiddenRewardRecord.Parse(text, input.Length % 12));
        _ = StepRecord.Read(text, input.Length % 40 - 4);
        _ = StepRecord.TakenPositions(text);
        _ = StepRecord.TakenTiers(text);
        _ = DecimalText.TryReadInt32(text, out _);
        _ = PvpOpponentKey.TryGetBotKey(text, out _);
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        yield return ("mail-text", Utf8("{\"header\":\"Welcome\",\"body\":\"A gift for you\"}"));
        yield return ("mail-items", Utf8("{\"items\":[{\"id\":1,\"cnt\":100},{\"id\":7,\"cnt\":3}]}"));
        yield return ("pvp-user", Utf8("{\"UserId\":\"u-1\",\"nickname\":\"Kim\",\"country_code\":\"82\",\"Skills\":[{\"id\":3,\"skill_level\":2}],"
            + "\"SkillSlots\":[{\"is_open\":1,\"slot_idx\":0,\"slot_level\":4}],\"SkillSlotPresets\":[{\"char_id\":1,\"slot_idx\":0,\"own_skill\":3}],"
            + "\"SelectedAvatars\":[{\"character_id\":1,\"selected_avatar\":9}],\"CharacterStatDic\":{\"1\":{\"1\":150,\"2\":30}}}"));
        yield return ("int-array", Utf8("[1,2,3,-4,2147483647]"));
        yield return ("step-record", Utf8("1101000000111"));
        yield return ("bot-key", Utf8("-123"));
        // Found while fuzzing: an unpaired surrogate escape in a member name, which failed only when read.
        yield return ("surrogate-name", Utf8("{\"hea\\uD800der\":\"t\",\"items\":[{\"id\":1,\"cnt\":2}]}"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static void Consume<T>(ParseResult<T> result)
    {
        // Reading the outcome is part of the contract: a result is either a value or an error text.
        if (result.IsOk)
            _ = result.Value;
        else if (result.Error.Length == 0)
            throw new InvalidOperationException("an error result without a reason");
    }
}
