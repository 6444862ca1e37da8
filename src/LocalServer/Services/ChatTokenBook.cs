namespace LocalServer.Services;

using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The chat tokens the web API issues: a login token for one user id, a channel token for one user id and
/// channel. A token carries its own expiry and a signature by a key of the server's, so the book keeps nothing
/// per token issued: asking for tokens, for any user id, takes nothing from the tokens that user holds. The chat
/// hub takes each token once, before it expires; only the tokens taken are remembered, until they expire.
/// </summary>
public sealed class ChatTokenBook
{
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromMinutes(2);
    public const int DefaultMaxTaken = 50_000;

    private const int TimeBytes = 8;
    private const int NonceBytes = 12;
    private const int SignatureBytes = 16;

    private readonly byte[] _key;
    // The tokens taken and when each expires: one cannot be taken twice while it would still be good.
    private readonly ConcurrentDictionary<string, DateTime> _taken = new(StringComparer.Ordinal);
    private readonly object _pruning = new();

    /// <param name="key">The signing key; a new random one when none is given (tokens live minutes, not across starts).</param>
    public ChatTokenBook(byte[]? key = null) => _key = key ?? RandomNumberGenerator.GetBytes(32);

    public TimeSpan Lifetime { get; init; } = DefaultLifetime;

    /// <summary>Tokens taken and not yet expired that the book remembers at most; past them a take is refused.</summary>
    public int MaxTaken { get; init; } = DefaultMaxTaken;

    /// <summary>A new token for the user id (and channel; null for a login).</summary>
    public string Issue(string userId, string? channel, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(userId);
        Span<byte> token = stackalloc byte[TimeBytes + NonceBytes + SignatureBytes];
        BinaryPrimitives.WriteInt64BigEndian(token, (now + Lifetime).Ticks);
        RandomNumberGenerator.Fill(token.Slice(TimeBytes, NonceBytes));
        Sign(token[..(TimeBytes + NonceBytes)], userId, channel, token[(TimeBytes + NonceBytes)..]);
        return Convert.ToHexString(token);
    }

    /// <summary>Takes a token issued for exactly this user id and channel (null for a login); it cannot be taken again.</summary>
    public bool Take(string token, string userId, string? channel, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(token);
        ArgumentNullException.ThrowIfNull(userId);
        Span<byte> bytes = stackalloc byte[TimeBytes + NonceBytes + SignatureBytes];
        if (token.Length != bytes.Length * 2 || Convert.FromHexString(token, bytes, out _, out int written) != System.Buffers.OperationStatus.Done || written != bytes.Length)
            return false;
        long expiresTicks = BinaryPrimitives.ReadInt64BigEndian(bytes);
        if (expiresTicks <= now.Ticks || expiresTicks > (now + Lifetime).Ticks)
            return false;
        Span<byte> expected = stackalloc byte[SignatureBytes];
        Sign(bytes[..(TimeBytes + NonceBytes)], userId, channel, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, bytes[(TimeBytes + NonceBytes)..]))
            return false;
        var expires = new DateTime(expiresTicks, DateTimeKind.Utc);
        if (_taken.Count >= MaxTaken)
        {
            Prune(now);
            if (_taken.Count >= MaxTaken)
                return false;
        }
        return _taken.TryAdd(token.ToUpperInvariant(), expires);
    }

    // What a token stands for, signed: its kind, the channel, the user id, then its expiry and nonce.
    private void Sign(ReadOnlySpan<byte> timeAndNonce, string userId, string? channel, Span<byte> signature)
    {
        string named = (channel is null ? "login\n" : "channel\n" + channel.Length.ToString(CultureInfo.InvariantCulture) + "\n" + channel + "\n") + userId;
        byte[] text = Encoding.UTF8.GetBytes(named);
        byte[] message = new byte[timeAndNonce.Length + text.Length];
        timeAndNonce.CopyTo(message);
        text.CopyTo(message, timeAndNonce.Length);
        HMACSHA256.HashData(_key, message).AsSpan(0, signature.Length).CopyTo(signature);
    }

    private void Prune(DateTime now)
    {
        lock (_pruning)
        {
            foreach (var (token, expires) in _taken)
            {
                if (expires <= now)
                    _taken.TryRemove(token, out _);
            }
        }
    }
}
