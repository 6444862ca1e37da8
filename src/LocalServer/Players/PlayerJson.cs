using System.Reflection;
using System.Text.Json;

namespace LocalServer.Players;

/// <summary>How one player is kept in a database row: its state as JSON.</summary>
public static class PlayerJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    private static readonly PropertyInfo[] s_properties =
        [.. typeof(PlayerState).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanRead && p.CanWrite)];

    public static byte[] Write(PlayerState player) => JsonSerializer.SerializeToUtf8Bytes(player, Options);

    public static PlayerState Read(ReadOnlySpan<byte> json)
    {
        PlayerState player = JsonSerializer.Deserialize<PlayerState>(json, Options) ?? throw new JsonException("a null player");
        FillNulls(player);
        return player;
    }

    /// <summary>Puts every saved value of <paramref name="from"/> into <paramref name="into"/> (used to undo a failed request).</summary>
    public static void CopyInto(PlayerState from, PlayerState into)
    {
        foreach (PropertyInfo property in s_properties)
            property.SetValue(into, property.GetValue(from));
    }

    public static void FillNulls(PlayerState player)
    {
        player.Items ??= [];
        player.BestLevels ??= [];
        player.LevelRewards ??= [];
        player.Purchases ??= [];
        player.ProductCounts ??= [];
        player.GachaDraws ??= [];
        player.GachaRewardLevels ??= [];
        player.Passes ??= [];
        player.Mails ??= [];
        foreach (MailState mail in player.Mails.OfType<MailState>())
        {
            mail.Items ??= [];
            mail.Header ??= string.Empty;
            mail.Body ??= string.Empty;
        }
        player.Nickname ??= string.Empty;
        player.CompetitionBest ??= [];
        player.CompetitionRewards ??= [];
        player.HiddenGenerations ??= [];
        player.HiddenStages ??= [];
        player.PunchGiven ??= [];
        player.Treasures ??= [];
        player.TrainingLevels ??= [];
        player.TrainingQueues ??= [];
        player.TrainingFinished ??= [];
        player.MissionCounts ??= [];
        player.TrophyLevels ??= [];
    }
}
