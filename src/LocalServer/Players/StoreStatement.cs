namespace LocalServer.Players;

using Microsoft.Data.Sqlite;
using SQLitePCL;

/// <summary>
/// One prepared statement of the writer, bound straight from UTF-8 bytes: the players' JSON is written as the
/// serializer made it, with no text made of it on the way.
/// </summary>
internal sealed class StoreStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public StoreStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the database is closed");
        Check(raw.sqlite3_prepare_v2(_db, sql, out _statement));
    }

    public void Bind(int index, ReadOnlySpan<byte> utf8) => Check(raw.sqlite3_bind_text(_statement, index, utf8));

    public void Bind(int index, string? text) => Check(text is null ? raw.sqlite3_bind_null(_statement, index) : raw.sqlite3_bind_text(_statement, index, text));

    /// <summary>Runs the statement; throws unless it touched exactly one row (fewer means the player's row is missing).</summary>
    public void RunOnOneRow()
    {
        Run();
        // The count stays the finished statement's after the reset.
        if (raw.sqlite3_changes(_db) != 1)
            throw new InvalidOperationException("the player's row is missing");
    }

    /// <summary>Runs the statement, however many rows it touches.</summary>
    public void Run()
    {
        try
        {
            int result = raw.sqlite3_step(_statement);
            if (result != raw.SQLITE_DONE)
                Check(result);
        }
        finally
        {
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int result)
    {
        if (result is not (raw.SQLITE_OK or raw.SQLITE_DONE or raw.SQLITE_ROW))
            throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string(), result, raw.sqlite3_extended_errcode(_db));
    }
}
