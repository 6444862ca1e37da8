/*
 * Scrambles text for Prefs and reads it back. Set_PrefsData goes from UTF-8 bytes through Scramble
 * to Base64, and Get_PrefsData undoes these steps in reverse order. The numeric overloads pass
 * through the string ones in invariant culture, so a change of locale cannot break stored values.
 * The three constants fix the result, so changing one makes values already stored unreadable.
 * Get_FileName_Encode stands apart and does not use the scrambler.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;
using System.Text;
using Engine;

// A light scrambler for local preference values: it hides text from casual reading, it does not protect secrets.
public static class Encryption
{
    private const ushort InitialState = 0x5A3D;
    private const ushort Multiplier = 0x6F2B;
    private const ushort Addend = 0x3C19;

    public static bool Encode(byte[]? bytes) => Encode(bytes, bytes?.Length ?? 0, 0);

    public static bool Decode(byte[]? bytes) => Decode(bytes, bytes?.Length ?? 0, 0);

    /// <summary>
    /// length is the end index, not a count from start: length 10 and start 4 change bytes 4 to 9.
    /// Decode needs the same start, because the state begins afresh there.
    /// </summary>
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

    public static void Set_PrefsData(string key, string value)
    {
        string? text = value;
        Prefs.SetString(key, EncodeWithBase64(ref text) ? text! : string.Empty);
    }

    public static void Set_PrefsData(string key, int value) => Set_PrefsData(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Set_PrefsData(string key, float value) => Set_PrefsData(key, value.ToString(CultureInfo.InvariantCulture));

    // A stored text that no longer decodes or parses answers the default rather than failing the caller.
    public static string Get_PrefsData(string key, string defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        string? text = Prefs.GetString(key);
        // Set_PrefsData stores an empty or null value as empty text, so it reads back as empty and
        // not as the default.
        if (text.Length == 0) return string.Empty;
        return DecodeWithBase64(ref text) ? text! : defaultValue;
    }

    /// <summary>
    /// The empty default cannot be parsed, so a missing, empty or undecodable value ends at
    /// defaultValue.
    /// </summary>
    public static int Get_PrefsData(string key, int defaultValue)
        => int.TryParse(Get_PrefsData(key, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public static float Get_PrefsData(string key, float defaultValue)
        => float.TryParse(Get_PrefsData(key, string.Empty), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    // The file name's UTF-8 bytes in reverse order, each in lower-case hex without a leading zero.
    public static string Get_FileName_Encode(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(Path.GetFileName(path));
        var text = new StringBuilder(bytes.Length * 2);
        // "a.b" has the bytes 61 2e 62 and gives "622e61"; a byte 0x0A adds just "a", so the text
        // cannot be split back with certainty.
        for (var i = bytes.Length - 1; i >= 0; i--) text.Append(bytes[i].ToString("x", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static bool Scramble(byte[]? bytes, int length, int start, bool encode)
    {
        if (bytes is null || length <= 0) return false;
        var end = Math.Min(length, bytes.Length);
        ushort state = InitialState;
        for (var i = Math.Max(0, start); i < end; i++)
        {
            var input = bytes[i];
            // For the first byte the state's high byte is 0x5A, so 0x41 becomes 0x1B, and 0x1B
            // decodes to 0x41.
            var output = (byte)(input ^ (state >> 8));
            bytes[i] = output;
            // Both directions feed the scrambled byte into the state, which keeps their states
            // equal at each position.
            var scrambled = encode ? output : input;
            state = (ushort)((state + scrambled) * Multiplier + Addend);
        }
        return true;
    }
}
