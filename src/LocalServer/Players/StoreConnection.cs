namespace LocalServer.Players;

using Microsoft.Data.Sqlite;

/// <summary>How the player store's connections are opened and given their settings: an existing file, unpooled.</summary>
internal static class StoreConnection
{
    /// <summary>A connection that reads and writes.</summary>
    public static SqliteConnection Open(string file) => Open(file, SqliteOpenMode.ReadWrite);

    /// <summary>
    /// A connection that cannot change the database: the checks at start run on it, so a file they refuse is
    /// left exactly as it was (its journal neither replayed into it nor folded in).
    /// </summary>
    public static SqliteConnection OpenReadOnly(string file) => Open(file, SqliteOpenMode.ReadOnly);

    private static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
