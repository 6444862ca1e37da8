namespace LocalServer.Web;

using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

/// <summary>The notices the event list serves, read from a JSON file given at start-up.</summary>
public static class NoticeFile
{
    public const int MaxNotices = 100;
    public const long MaxBytes = 1 << 20;

    /// <summary>False with a line saying what is wrong when the file is unreadable, not a plain file, too big or not such a list.</summary>
    public static bool TryRead(string path, out IReadOnlyList<EventNotice> notices, out string? problem)
    {
        notices = [];
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"the notice file {path} is a folder, not a file";
                return false;
            }
            if (!File.Exists(path))
            {
                problem = $"the notice file {path} does not exist";
                return false;
            }
            byte[]? bytes = ReadCapped(path);
            if (bytes is null)
            {
                problem = $"the notice file {path} is not a regular file (a pipe, a socket or a terminal)";
                return false;
            }
            if (bytes.Length > MaxBytes)
            {
                problem = $"the notice file {path} is larger than {MaxBytes} bytes";
                return false;
            }
            // Editors on some systems start a UTF-8 file with a byte order mark; it is no part of the JSON.
            ReadOnlySpan<byte> json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8))
                json = json[3..];
            var read = JsonSerializer.Deserialize(json, NoticeJsonContext.Default.ListEventNotice);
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

    // At most one byte past the limit is read, so a device that never ends (the zero device) cannot fill the memory;
    // null for a file that cannot seek, which a regular file always can. A pipe is opened without waiting for its writer.
    private static byte[]? ReadCapped(string path)
    {
        using FileStream stream = Open(path);
        if (!stream.CanSeek)
            return null;
        var buffer = new byte[MaxBytes + 1];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = stream.Read(buffer, used, buffer.Length - used);
            if (n == 0)
                break;
            used += n;
        }
        return buffer[..used];
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock : BsdNonBlock;
        int fd = open(path, flags);
        if (fd < 0)
        {
            // The usual open then says what is wrong (missing, not allowed) in the usual words.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private const int LinuxNonBlock = 0x800;
    private const int BsdNonBlock = 0x4;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
