/*
 * Two offsets split one fixed array into consumed, unread and free parts, keeping 0 <= _readPos <=
 * _writePos <= _buffer.Count. Session calls Clean, receives into WriteSegment, reports the count
 * through OnWrite, parses ReadSegment, then passes the bytes it used to OnRead.
 */
namespace Game.Model.Net.ServerCore;

/// <summary>Holds received bytes until they form whole frames.</summary>
public sealed class RecvBuffer
{
    private readonly ArraySegment<byte> _buffer;
    private int _readPos;
    private int _writePos;

    public RecvBuffer(int bufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferSize);
        _buffer = new ArraySegment<byte>(new byte[bufferSize], 0, bufferSize);
    }

    public int DataSize => _writePos - _readPos;

    public int FreeSize => _buffer.Count - _writePos;

    public ArraySegment<byte> ReadSegment => new(_buffer.Array!, _buffer.Offset + _readPos, DataSize);

    public ArraySegment<byte> WriteSegment => new(_buffer.Array!, _buffer.Offset + _writePos, FreeSize);

    public void Clean()
    {
        int dataSize = DataSize;
        if (dataSize == 0)
        {
            _readPos = _writePos = 0;
            return;
        }

        // Array.Copy copes with overlapping ranges, so unread bytes can slide forward: positions 6
        // and 10 become 0 and 4, and FreeSize grows by 6.
        Array.Copy(_buffer.Array!, _buffer.Offset + _readPos, _buffer.Array!, _buffer.Offset, dataSize);
        _readPos = 0;
        _writePos = dataSize;
    }

    public bool OnRead(int numOfBytes)
    {
        if (numOfBytes < 0 || numOfBytes > DataSize)
            return false;
        _readPos += numOfBytes;
        return true;
    }

    public bool OnWrite(int numOfBytes)
    {
        // A refused count leaves _writePos unchanged, and Session disconnects on false.
        if (numOfBytes < 0 || numOfBytes > FreeSize)
            return false;
        _writePos += numOfBytes;
        return true;
    }
}
