namespace LocalServer.Players;

using System.Buffers;
using System.Reflection;
using System.Text.Json;

/// <summary>How one player is kept in a database row: its state as JSON.</summary>
public static class PlayerJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    private static readonly PropertyInfo[] s_properties =
        [.. typeof(PlayerState).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanRead && p.CanWrite)];

    // Every request serialises its player to see what changed; most change nothing worth a write, so the text is
    // made in a buffer each thread keeps and copied out only when it is kept.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;
    private const int KeptBufferBytes = 1024 * 1024;

    public static byte[] Write(PlayerState player) => WriteShared(player).ToArray();

    /// <summary>The state's JSON in this thread's buffer: valid until the thread's next call.</summary>
    public static ReadOnlySpan<byte> WriteShared(PlayerState player)
    {
        if (t_buffer is null || t_buffer.Capacity > KeptBufferBytes)
        {
            t_buffer = new ArrayBufferWriter<byte>(16 * 1024);
            t_writer = null;
        }
        t_buffer.ResetWrittenCount();
        Utf8JsonWriter writer = t_writer ??= new Utf8JsonWriter(t_buffer, new JsonWriterOptions { Encoder = Options.Encoder, Indented = Options.WriteIndented });
        writer.Reset(t_buffer);
        JsonSerializer.Serialize(writer, player, PlayerJsonContext.Default.PlayerState);
        writer.Flush();
        return t_buffer.WrittenSpan;
    }

    public static PlayerState Read(ReadOnlySpan<byte> json)
    {
        PlayerState player = JsonSerializer.Deserialize(json, PlayerJsonContext.Default.PlayerState) ?? throw new JsonException("a null player");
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
        player.HiddenFound ??= [];
        player.PunchGiven ??= [];
        player.Treasures ??= [];
        player.TrainingLevels ??= [];
        player.TrainingQueues ??= [];
        player.TrainingFinished ??= [];
        player.MissionCounts ??= [];
        player.TrophyLevels ??= [];
    }
}
