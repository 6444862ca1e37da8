namespace LocalServer.Players;

using Microsoft.Data.Sqlite;

/// <summary>
/// Folds the write-ahead journal into the database on a connection and thread of its own, a few times a second,
/// so the writer's transactions never wait for the copy and its flush to disk. A commit is kept by the journal
/// alone, so when this runs changes nothing about what survives a crash.
/// </summary>
internal sealed class JournalFolder : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly SqliteConnection _connection;
    private readonly Action<string> _log;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;
    private bool _failureLogged;

    public JournalFolder(string file, Action<string> log)
    {
        _log = log;
        _connection = StoreConnection.Open(file);
        Execute("PRAGMA busy_timeout = 5000;");
        _thread = new Thread(Run) { IsBackground = true, Name = "player store journal" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _connection.Dispose();
        _stop.Dispose();
    }

    private void Run()
    {
        while (!_stop.Wait(Interval))
        {
            try
            {
                // Passive: it copies what it can without holding up the writer, which goes on appending meanwhile.
                Execute("PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException e)
            {
                // The journal keeps every commit whatever happens here; it only grows until a fold succeeds.
                if (!_failureLogged)
                    _log("the player database's journal could not be folded in (it is tried again): " + e.Message);
                _failureLogged = true;
            }
        }
    }

    private void Execute(string sql) => StoreConnection.Execute(_connection, sql);
}
