namespace Game.Shared.Rules;

using System.Text;

/// <summary>
/// Reads the chat hub's frames: one UTF-8 JSON object per line. A line longer than the limit is refused, so a
/// peer that never sends a line end cannot fill the memory.
/// </summary>
public sealed class ChatLineReader
{
    public const int DefaultMaxLineBytes = 16 * 1024;

    private readonly Stream _stream;
    private readonly int _maxLineBytes;
    private readonly byte[] _buffer = new byte[4096];
    private readonly MemoryStream _line = new();
    private int _start;
    private int _end;

    public ChatLineReader(Stream stream, int maxLineBytes = DefaultMaxLineBytes)
    {
        _stream = stream;
        _maxLineBytes = maxLineBytes;
    }

    /// <summary>The next line without its end; null at the end of the stream.</summary>
    public async Task<string?> ReadLineAsync(CancellationToken cancellation)
    {
        while (true)
        {
            int newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            if (newline >= 0)
            {
                _line.Write(_buffer, _start, newline - _start);
                _start = newline + 1;
                string line = Encoding.UTF8.GetString(_line.GetBuffer(), 0, (int)_line.Length).TrimEnd('\r');
                _line.SetLength(0);
                return line;
            }
            _line.Write(_buffer, _start, _end - _start);
            _start = _end = 0;
            if (_line.Length > _maxLineBytes)
                throw new InvalidDataException("a chat line is longer than " + _maxLineBytes + " bytes");
            int read = await _stream.ReadAsync(_buffer, cancellation).ConfigureAwait(false);
            if (read == 0)
                return null;
            _end = read;
        }
    }

    public static byte[] Frame(string json) => Encoding.UTF8.GetBytes(json + "\n");
}
