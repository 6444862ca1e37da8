namespace LocalServer.Data;

using System.Security.Cryptography;
using System.Text;
using global::Game.Shared.Tables;
using global::Game.Shared.Tables.Serialization.IO;

/// <summary>
/// Table files kept between starts, each under a key of what it was built from (the JSON, the table password
/// and the serializer's build), with a checksum of its bytes in front, so a changed source, a new build or a
/// damaged file is simply built again. A folder that cannot be read or written only costs the build.
/// </summary>
internal static class BuiltTables
{
    private const int ChecksumSize = 32;

    private static readonly string s_builder = typeof(global::Game.Shared.Tables.Serialization.IO.Serializer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static byte[] Get(string folder, string table, string json, Func<byte[]> build)
    {
        string key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json + "\n" + TableSettings.Password + "\n" + s_builder)))[..24];
        string file = Path.Combine(folder, table + "." + key + ".bytes");
        if (TryRead(file) is { } kept)
            return kept;
        byte[] bytes = build();
        TryWrite(folder, table, file, bytes);
        return bytes;
    }

    private static byte[]? TryRead(string file)
    {
        try
        {
            if (!File.Exists(file))
                return null;
            byte[] all = File.ReadAllBytes(file);
            if (all.Length < ChecksumSize)
                return null;
            byte[] bytes = all[ChecksumSize..];
            return SHA256.HashData(bytes).AsSpan().SequenceEqual(all.AsSpan(0, ChecksumSize)) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryWrite(string folder, string table, string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Files of this table built from other sources are of no more use.
            foreach (string old in Directory.EnumerateFiles(folder, table + ".*.bytes"))
                if (!string.Equals(old, file, StringComparison.Ordinal))
                    File.Delete(old);
            string part = file + ".part";
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(SHA256.HashData(bytes));
                stream.Write(bytes);
            }
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
