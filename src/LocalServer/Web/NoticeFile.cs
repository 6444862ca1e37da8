using System.Text.Json;

namespace LocalServer.Web;

/// <summary>The notices the event list serves, read from a JSON file given at start-up.</summary>
public static class NoticeFile
{
    public const int MaxNotices = 100;
    public const long MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>False with a line saying what is wrong when the file is unreadable, too big or not such a list.</summary>
    public static bool TryRead(string path, out IReadOnlyList<EventNotice> notices, out string? problem)
    {
        notices = [];
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                problem = $"the notice file {path} is larger than {MaxBytes} bytes";
                return false;
            }
            var read = JsonSerializer.Deserialize<List<EventNotice>>(File.ReadAllBytes(path), s_json);
            if (read is null || read.Count > MaxNotices || read.Any(n => n is null || n.EventType is null || n.TitleEnglish is null || n.BodyEnglish is null))
            {
                problem = $"the notice file {path} is not a list of at most {MaxNotices} notices, each with its type, title and body";
                return false;
            }
            notices = read;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = $"the notice file {path} could not be read: {e.Message}";
            return false;
        }
    }
}
