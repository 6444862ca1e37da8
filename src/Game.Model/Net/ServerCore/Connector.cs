/*
 * Starts each TCP attempt with its own socket, time-out timer and event args, then ends it in the
 * completion callback, which runs on a socket thread or inline when the connect finishes at once.
 * Completion and timer race through the attempt's State, moved by compare-exchange, so one of them
 * settles the outcome. A connected socket goes to a session made by the caller's factory; a failed
 * one is closed and its error goes to the failure callback.
 */
namespace Game.Model.Net.ServerCore;

using System.Net;
using System.Net.Sockets;

/// <summary>Opens TCP connections asynchronously and hands each connected socket to a session.</summary>
public sealed class Connector
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly Action<SocketError> _onFailed;
    private Func<Session>? _sessionFactory;
    /// <summary>
    /// A count, not a flag, because one Connect call can start several attempts.
    /// </summary>
    private int _pending;

    /// <param name="onFailed">Runs once per failed attempt, on a socket or timer thread.</param>
    public Connector(Action<SocketError> onFailed)
    {
        _onFailed = onFailed;
    }

    public TimeSpan ConnectTimeout { get; init; } = DefaultConnectTimeout;

    /// <summary>The clock the connect time-out runs on.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>True while an attempt has not yet ended: its session started, or its one failure reported.</summary>
    public bool IsConnecting => Volatile.Read(ref _pending) > 0;

    public void Connect(IPEndPoint endPoint, Func<Session> sessionFactory, int count = 1)
    {
        // Set before the loop, since an attempt that completes inline calls the factory before
        // RegisterConnect returns.
        _sessionFactory = sessionFactory;
        for (int i = 0; i < count; i++)
        {
            var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            var attempt = new Attempt(socket);
            var args = new SocketAsyncEventArgs { RemoteEndPoint = endPoint, UserToken = attempt };
            args.Completed += OnConnectCompleted;
            // Counted before the start, because an inline completion already takes the count down
            // again.
            Interlocked.Increment(ref _pending);
            RegisterConnect(args);
        }
    }

    private void RegisterConnect(SocketAsyncEventArgs args)
    {
        if (args.UserToken is not Attempt attempt)
            return;

        // Fires once, as the infinite period stops repeats. It is created before the connect so
        // that the completion finds a timer to dispose.
        attempt.Timer = Time.CreateTimer(_ => OnTimeout(attempt), null, ConnectTimeout, Timeout.InfiniteTimeSpan);
        bool pending;
        try
        {
            pending = attempt.Socket.ConnectAsync(args);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            NetLog.Error($"OnConnectCompleted Fail: {e.Message}");
            Fail(attempt, e is SocketException se ? se.SocketErrorCode : SocketError.SocketError);
            args.Dispose();
            Interlocked.Decrement(ref _pending);
            return;
        }

        // A false result means the connect ended synchronously and Completed will not be raised,
        // so the handler is called here.
        if (!pending)
            OnConnectCompleted(null, args);
    }

    private void OnTimeout(Attempt attempt)
    {
        // Closing the socket completes the pending connect with an error; the completion reports the time-out.
        if (Interlocked.CompareExchange(ref attempt.State, Attempt.TimedOut, Attempt.Pending) == Attempt.Pending)
            attempt.Socket.Close();
    }

    private void OnConnectCompleted(object? sender, SocketAsyncEventArgs args)
    {
        var attempt = (Attempt)args.UserToken!;
        args.Completed -= OnConnectCompleted;
        // If the timer fired first, State is already 2 (TimedOut), the exchange from 0 fails and
        // won is false; the error reported is then TimedOut, whatever the closed socket put in
        // args.
        bool won = Interlocked.CompareExchange(ref attempt.State, Attempt.Done, Attempt.Pending) == Attempt.Pending;
        attempt.Timer?.Dispose();

        if (won && args.SocketError == SocketError.Success)
        {
            try
            {
                Session session = _sessionFactory!();
                session.Start(args.ConnectSocket ?? attempt.Socket);
                session.OnConnected(args.RemoteEndPoint!);
            }
            catch (Exception e)
            {
                NetLog.Error($"OnConnectCompleted Fail: {e}");
                attempt.Socket.Close();
                _onFailed(SocketError.SocketError);
            }
        }
        else
        {
            SocketError error = won ? args.SocketError : SocketError.TimedOut;
            NetLog.Error($"OnConnectCompleted Fail: {error}");
            Fail(attempt, error);
        }

        args.Dispose();
        Interlocked.Decrement(ref _pending);
    }

    private void Fail(Attempt attempt, SocketError error)
    {
        // When ConnectAsync threw, State may still be Pending; Done keeps a late timer from acting
        // on the ended attempt.
        Interlocked.Exchange(ref attempt.State, Attempt.Done);
        attempt.Timer?.Dispose();
        attempt.Socket.Close();
        _onFailed(error);
    }

    private sealed class Attempt(Socket socket)
    {
        public const int Pending = 0;
        public const int Done = 1;
        public const int TimedOut = 2;

        public readonly Socket Socket = socket;
        /// <summary>
        /// Starts at 0 (Pending) and goes to Done directly, or to TimedOut first when the timer
        /// wins.
        /// </summary>
        public int State;
        public ITimer? Timer;
    }
}
