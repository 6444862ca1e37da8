/*
 * XORs four key bytes, taken in turn, into evenly spaced positions of an array. Each Cryption
 * overload reduces its key to four bytes for Scramble, which gets its step from Stride. The array
 * length sets the step, so unscrambling needs the array at the length it was scrambled with.
 */
namespace Game.Shared.Tables.Serialization.Security;

using System.Text;

/// <summary>
/// Scrambles bytes in place with a 4-byte key; the same call unscrambles. This hides table files from a
/// casual look only: it is obfuscation, never protection.
/// </summary>
public static class SecurityHelper
{
    /// <summary>
    /// Only the first four key bytes count.
    /// </summary>
    public static bool Cryption(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length < 4)
            throw new ArgumentException("The scrambling key needs four bytes.", nameof(key));
        Scramble(data, key[0], key[1], key[2], key[3]);
        return true;
    }

    public static bool Cryption(byte[] data, string? key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(key))
            return false;
        byte[] b = Encoding.UTF8.GetBytes(key);
        // Spreads the picks over the key: 13 bytes give p = 3 and indexes 3, 6, 9, 12; 1 to 4
        // bytes give p = 0, so b[0] is used four times.
        int p = (b.Length - 1) / 4;
        Scramble(data, b[p], b[2 * p], b[3 * p], b[4 * p]);
        return true;
    }

    public static bool Cryption(byte[] data, int key)
    {
        ArgumentNullException.ThrowIfNull(data);
        Scramble(data, (byte)key, (byte)(key >> 8), (byte)(key >> 16), (byte)(key >> 24));
        return true;
    }

    public static bool Encrypt(byte[]? data, string? key) => data is not null && Cryption(data, key);

    public static bool Encrypt(byte[]? data, int key) => data is not null && Cryption(data, key);

    public static bool Decrypt(byte[]? data, string? key) => data is not null && Cryption(data, key);

    public static bool Decrypt(byte[]? data, int key) => data is not null && Cryption(data, key);

    /// <summary>Positions 0, s, 2s ... with s = 10^max(0, digits(n) - 3), so at most about 1,000 bytes are touched.</summary>
    internal static int Stride(int length)
    {
        // For 12345 the loop runs twice (12345, 1234, then 123 stops it), giving stride 100 and
        // 124 touched positions.
        int stride = 1;
        for (int rest = length; rest >= 1000; rest /= 10)
            stride *= 10;
        return stride;
    }

    private static void Scramble(byte[] data, byte k0, byte k1, byte k2, byte k3)
    {
        int n = data.Length;
        if (n == 0)
            return;
        int stride = Stride(n);
        int t = 0;
        // A long, because adding the stride near the largest array length would overflow an int.
        for (long at = 0; at < n; at += stride, t++)
        {
            data[at] ^= (t & 3) switch { 0 => k0, 1 => k1, 2 => k2, _ => k3 };
        }
    }
}
