namespace LocalServer.Players;

using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// What other players see of a player in place of its user id, which stands for its login: a handle made from
/// the id with a key of the server's, the same for the id on every start with that key, that names the player
/// back to the server (to challenge it, to look at its card) but cannot be turned into the id. Handles begin
/// with a letter, so none reads as a bot's row key.
/// </summary>
public sealed class PlayerHandles
{
    public const string KeyFileName = "handles.key";
    private const int KeyBytes = 32;
    private const int HandleBytes = 12;

    private readonly byte[] _key;
    private readonly ConcurrentDictionary<string, string> _handles = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _users = new(StringComparer.Ordinal);

    public PlayerHandles(byte[]? key = null) => _key = key ?? RandomNumberGenerator.GetBytes(KeyBytes);

    /// <summary>The handles of the key kept in a folder (owner-only), made there the first time.</summary>
    public static PlayerHandles InFolder(string folder)
    {
        string file = Path.Combine(folder, KeyFileName);
        try
        {
            if (File.Exists(file) && Convert.FromHexString(File.ReadAllText(file).Trim()) is { Length: KeyBytes } kept)
                return new PlayerHandles(kept);
        }
        catch (FormatException)
        {
            // A key that does not read is made anew: the handles change, nothing stored depends on them.
        }
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        OwnerOnly.WriteAllText(file, Convert.ToHexString(key));
        return new PlayerHandles(key);
    }

    /// <summary>The handle of a user id; the server names the player by it from then on.</summary>
    public string Of(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        if (_handles.TryGetValue(userId, out string? known))
            return known;
        string handle = "h" + Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(userId)).AsSpan(0, HandleBytes));
        _users[handle] = userId;
        _handles[userId] = handle;
        return handle;
    }

    /// <summary>The user id a handle stands for, when the server has handed that handle out.</summary>
    public bool TryResolve(string handle, out string userId) => _users.TryGetValue(handle, out userId!);
}
