/*
 * Keeps a writer's bytes and position, and enlarges the array on request. WriteCheckForSpace only
 * makes room; it leaves m_Pos alone, so the caller stores the bytes and advances it.
 */
namespace Game.Shared.Tables.Serialization.Byte;

using Game.Shared.Log;

/// <summary>The growable byte array behind a writer.</summary>
internal sealed class Buffer
{
    internal const int k_InitialSize = 64;
    internal const float k_GrowthFactor = 1.5f;
    internal const int k_BufferSizeWarning = 134_217_728;

    /// <summary>Receives the size warning (the game's log unless replaced).</summary>
    public static Action<string> Warning { get; set; } = message => DebugLog.LogWarning(message);

    internal byte[] m_Buffer = new byte[k_InitialSize];
    internal int m_Pos;

    public int Capacity => m_Buffer.Length;

    public void WriteCheckForSpace(int count)
    {
        // Summed as long so a large position plus count cannot overflow int. An exact fit also
        // grows: position 60 plus 4 in 64 bytes moves to 96.
        long needed = (long)m_Pos + count;
        if (needed < m_Buffer.Length)
            return;
        long capacity = Grow(m_Buffer.Length);
        while (needed >= capacity)
        {
            capacity = Grow(capacity);
            if (capacity > k_BufferSizeWarning)
                Warning("Buffer size is " + capacity + " bytes!");
        }
        // Growth by half can overshoot the largest array, so it is clamped there if the data still
        // fits.
        if (capacity > Array.MaxLength)
        {
            if (needed >= Array.MaxLength)
                throw new IndexOutOfRangeException("ByteWriter: a blob of " + needed + " bytes does not fit in memory");
            capacity = Array.MaxLength;
        }
        Array.Resize(ref m_Buffer, (int)capacity);
    }

    private static long Grow(long capacity) => (long)Math.Ceiling(capacity * (double)k_GrowthFactor);

    public override string ToString() => "Buffer sz:" + m_Buffer.Length + " pos:" + m_Pos;
}
