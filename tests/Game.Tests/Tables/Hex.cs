/*
 * Turns hex text into bytes and back, dropping spaces and bars first.
 */
namespace Game.Tests.Tables;

internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", "").Replace("|", ""));

    public static string Of(byte[] bytes) => Convert.ToHexString(bytes);
}
