/*
 * Scrambles byte arrays in place with a running 16-bit state, and wraps that for strings as Base64
 * text. The Encode and Decode overloads lead to Scramble, where the direction only decides which
 * byte feeds the state. The state restarts on each call, so decoding must begin at the same start
 * index as encoding did.
 */
using System.Globalization;
using System.Text;

namespace Corvax.Extensions;

// A light scrambler for local preference values: it hides text from casual reading, it does not protect secrets.
public static class Encryption
{
    /// <summary>
    /// Both directions need the same three constants; text stored under other values no longer
    /// decodes.
    /// </summary>
    private const ushort InitialState = 0x5A3D;
    private const ushort Multiplier = 0x6F2B;
    private const ushort Addend = 0x3C19;

    public static bool Encode(byte[]? bytes) => Encode(bytes, bytes?.Length ?? 0, 0);

    public static bool Decode(byte[]? bytes) => Decode(bytes, bytes?.Length ?? 0, 0);

    public static bool Encode(byte[]? bytes, int length, int start) => Scramble(bytes, length, start, encode: true);

    public static bool Decode(byte[]? bytes, int length, int start) => Scramble(bytes, length, start, encode: false);

    public static bool EncodeWithBase64(ref string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var bytes = Encoding.UTF8.GetBytes(text);
        Encode(bytes);
        text = Convert.ToBase64String(bytes);
        return true;
    }

    /// <summary>
    /// Null, empty or malformed Base64 returns false and leaves text as it was. Decoded bytes that
    /// are not valid UTF-8 still return true, with replacement characters in the text.
    /// </summary>
    public static bool DecodeWithBase64(ref string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return false;
        }
        Decode(bytes);
        text = Encoding.UTF8.GetString(bytes);
        return true;
    }

    // The file name's UTF-8 bytes in reverse order, each in lower-case hex without a leading zero.
    public static string Get_FileName_Encode(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(Path.GetFileName(path));
        var text = new StringBuilder(bytes.Length * 2);
        for (var i = bytes.Length - 1; i >= 0; i--) text.Append(bytes[i].ToString("x", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static bool Scramble(byte[]? bytes, int length, int start, bool encode)
    {
        if (bytes is null || length <= 0) return false;
        // length is an exclusive end index, not a count from start: length 5 with start 2 changes
        // indexes 2 to 4.
        var end = Math.Min(length, bytes.Length);
        ushort state = InitialState;
        for (var i = Math.Max(0, start); i < end; i++)
        {
            var input = bytes[i];
            // The key is the state's high byte, at first 0x5A: 0x41 encodes to 0x1B, and 0x1B
            // decodes back to 0x41.
            var output = (byte)(input ^ (state >> 8));
            bytes[i] = output;
            // The scrambled byte is the output when encoding and the input when decoding, so both
            // directions step through the same states.
            var scrambled = encode ? output : input;
            state = (ushort)((state + scrambled) * Multiplier + Addend);
        }
        return true;
    }
}
