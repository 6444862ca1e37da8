namespace Game.Model.Net.ServerCore;

using System.Collections;
using System.Net;
using System.Net.Sockets;

/// <summary>
/// Owns one connected socket: keeps one receive outstanding, gathers queued frames into one send, ends once.
/// </summary>
public abstract class Session
{
    public const int RecvBufferSize = 65535;

    private readonly IRoutineDispatcher _dispatcher;
    private readonly RecvBuffer _recvBuffer = new(RecvBufferSize);
    // Monitor is re-entrant: a send that completes at once, or a failed send, comes back into this lock.
    private readonly object _lock = new();
    private readonly Queue<ArraySegment<byte>> _sendQueue = new();
    private readonly List<ArraySegment<byte>> _pendingList = new();
    private readonly SocketAsyncEventArgs _sendArgs = new();
    private readonly SocketAsyncEventArgs _recvArgs = new();
    private Socket? _socket;
    private EndPoint? _remoteEndPoint;
    private int _disconnected;

    protected Session(IRoutineDispatcher dispatcher)
    {
        _dispatcher = dispatcher;
        // Bound before any socket exists, so no operation can ever complete without its handler.
        _recvArgs.Completed += OnRecvCompleted;
        _sendArgs.Completed += OnSendCompleted;
    }

    public bool IsDisconnected => Volatile.Read(ref _disconnected) == 1;

    public abstract void OnConnected(EndPoint endPoint);

    public abstract int OnRecv(ArraySegment<byte> buffer);

    public abstract void OnSend(int numOfBytes);

    public abstract IEnumerator OnDisconnected(EndPoint? endPoint);

    public void Start(Socket socket)
    {
        EndPoint? remote = null;
        try { remote = socket.RemoteEndPoint; }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }

        lock (_lock)
        {
            if (_socket != null)
                throw new InvalidOperationException("A session is started once.");
            _remoteEndPoint = remote;
            Interlocked.Exchange(ref _socket, socket);
            if (IsDisconnected)
            {
                // Disconnect won the race before there was a socket to close.
                socket.Close();
                return;
            }

            // Frames handed in before the connection stood leave now instead of waiting for the next Send.
            if (_sendQueue.Count > 0 && _pendingList.Count == 0)
                RegisterSend();
        }

        RegisterRecv();
    }

    public void Send(ArraySegment<byte> sendBuff)
    {
        lock (_lock)
        {
            if (IsDisconnected)
                return;
            _sendQueue.Enqueue(sendBuff);
            if (_pendingList.Count == 0 && _socket != null)
                RegisterSend();
        }
    }

    public void Disconnect()
    {
        if (Interlocked.Exchange(ref _disconnected, 1) == 1)
            return;
        Socket? socket = Volatile.Read(ref _socket);
        if (socket == null)
            return;

        _dispatcher.Enqueue(OnDisconnected(_remoteEndPoint));
        try
        {
            if (socket.Connected)
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        socket.Close();
        Clear();
    }

    private void Clear()
    {
        lock (_lock)
        {
            _sendQueue.Clear();
            _pendingList.Clear();
        }
    }

    #region Receive

    private void RegisterRecv()
    {
        // Loops instead of recursing when receives complete at once, so a fast peer cannot grow the stack.
        while (true)
        {
            if (IsDisconnected)
                return;
            _recvBuffer.Clean();
            ArraySegment<byte> segment = _recvBuffer.WriteSegment;
            bool pending;
            try
            {
                _recvArgs.SetBuffer(segment.Array, segment.Offset, segment.Count);
                pending = _socket!.ReceiveAsync(_recvArgs);
            }
            catch (Exception e)
            {
                // A socket closed by Disconnect on another thread is not worth a line.
                if (!IsDisconnected)
                    NetLog.Error($"RegisterRecv Failed {e}");
                Disconnect();
                return;
            }

            if (pending || !ProcessRecv(_recvArgs))
                return;
        }
    }

    private void OnRecvCompleted(object? sender, SocketAsyncEventArgs args)
    {
        if (ProcessRecv(args))
            RegisterRecv();
    }

    /// <returns>true when the next receive should be started.</returns>
    private bool ProcessRecv(SocketAsyncEventArgs args)
    {
        if (args.BytesTransferred <= 0 || args.SocketError != SocketError.Success)
        {
            Disconnect();
            return false;
        }

        try
        {
            if (!_recvBuffer.OnWrite(args.BytesTransferred))
            {
                Disconnect();
                return false;
            }

            int processLen = OnRecv(_recvBuffer.ReadSegment);
            if (processLen < 0 || !_recvBuffer.OnRead(processLen))
            {
                Disconnect();
                return false;
            }

            return true;
        }
        catch (Exception e)
        {
            NetLog.Error($"OnRecvCompleted Failed {e}");
            Disconnect();
            return false;
        }
    }

    #endregion

    #region Send

    // Called with _lock held.
    private void RegisterSend()
    {
        while (true)
        {
            if (IsDisconnected)
                return;
            if (_pendingList.Count == 0)
            {
                if (_sendQueue.Count == 0)
                    return;
                while (_sendQueue.Count > 0)
                    _pendingList.Add(_sendQueue.Dequeue());
            }

            bool pending;
            try
            {
                _sendArgs.BufferList = null;
                _sendArgs.BufferList = _pendingList;
                pending = _socket!.SendAsync(_sendArgs);
            }
            catch (Exception e)
            {
                if (!IsDisconnected)
                    NetLog.Error($"RegisterSend Failed {e}");
                Disconnect();
                return;
            }

            if (pending || !ProcessSend(_sendArgs))
                return;
        }
    }

    private void OnSendCompleted(object? sender, SocketAsyncEventArgs args)
    {
        lock (_lock)
        {
            if (ProcessSend(args))
                RegisterSend();
        }
    }

    /// <returns>true when more bytes wait to be sent. Called with _lock held.</returns>
    private bool ProcessSend(SocketAsyncEventArgs args)
    {
        if (args.BytesTransferred <= 0 || args.SocketError != SocketError.Success)
        {
            Disconnect();
            return false;
        }

        try
        {
            int sent = args.BytesTransferred;
            _sendArgs.BufferList = null;
            DropSent(sent);
            OnSend(sent);
            return _pendingList.Count > 0 || _sendQueue.Count > 0;
        }
        catch (Exception e)
        {
            NetLog.Error($"OnSendCompleted Failed {e}");
            return false;
        }
    }

    // A send may complete partly; what is left stays at the head of the pending list and goes out next.
    private void DropSent(int sent) => DropSent(_pendingList, sent);

    internal static void DropSent(List<ArraySegment<byte>> pending, int sent)
    {
        int whole = 0;
        while (whole < pending.Count && sent >= pending[whole].Count)
        {
            sent -= pending[whole].Count;
            whole++;
        }

        pending.RemoveRange(0, whole);
        if (sent > 0 && pending.Count > 0)
            pending[0] = pending[0].Slice(sent);
    }

    #endregion
}
