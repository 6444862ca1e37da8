namespace Game.IntegrationTests.LocalServer.Load;

using Google.Protobuf.Collections;
using Protocol;

/// <summary>Checks shared by the steps; each gives an error text, or null when the reply is right.</summary>
public static class LoadChecks
{
    public static string? Code(ErrCode actual, ErrCode expected) =>
        actual == expected ? null : $"error code {actual}, expected {expected}";

    /// <summary>The reply carries exactly the expected items, each with the model's new total.</summary>
    public static string? Totals(RepeatedField<ProUserItem> items, IEnumerable<int> expected, PlayerModel model)
    {
        var want = expected.ToHashSet();
        var got = items.Select(i => i.Id ?? 0).ToHashSet();
        if (!want.SetEquals(got))
            return $"items [{string.Join(",", got)}], expected [{string.Join(",", want)}]";
        foreach (ProUserItem item in items)
        {
            if (item.Cnt != model.Total(item.Id!.Value))
                return $"item {item.Id} total {item.Cnt}, expected {model.Total(item.Id.Value)}";
        }
        return null;
    }

    public static string? All(params string?[] checks) => checks.FirstOrDefault(c => c is not null);
}
