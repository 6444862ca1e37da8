namespace LocalServer.Players;

using Microsoft.Data.Sqlite;

/// <summary>
/// The database's layout by version (SQLite's user_version). Step N brings a database of version N to N + 1;
/// a new layout is one more step at the end, never a change to an old one.
/// </summary>
public static class StoreSchema
{
    private static readonly string[] s_steps =
    [
        """
        CREATE TABLE players (
            user_id TEXT NOT NULL PRIMARY KEY,
            nickname TEXT COLLATE NOCASE UNIQUE,
            state TEXT NOT NULL,
            updated_at TEXT NOT NULL
        ) WITHOUT ROWID;
        """,
        """
        CREATE TABLE accounts (
            account_id TEXT NOT NULL PRIMARY KEY,
            name TEXT NOT NULL,
            anonymous INTEGER NOT NULL,
            created_at TEXT NOT NULL
        ) WITHOUT ROWID;
        CREATE TABLE account_links (
            provider TEXT NOT NULL,
            subject TEXT NOT NULL,
            account_id TEXT NOT NULL REFERENCES accounts (account_id),
            PRIMARY KEY (provider, subject)
        ) WITHOUT ROWID;
        CREATE UNIQUE INDEX account_links_by_account ON account_links (account_id, provider);
        """,
        """
        CREATE TABLE player_parts (
            user_id TEXT NOT NULL REFERENCES players (user_id),
            part TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (user_id, part)
        ) WITHOUT ROWID;
        """,
    ];

    public static int Version => s_steps.Length;

    /// <summary>Brings the database up to <see cref="Version"/>; throws for a database made by a newer server.</summary>
    public static void Migrate(SqliteConnection connection, string file)
    {
        int version = ReadVersion(connection);
        if (version > Version)
            throw new PlayerStoreException($"The player database {file} has layout version {version}, newer than this server's {Version}; it was left as it is.");
        for (; version < Version; version++)
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand step = connection.CreateCommand();
            step.Transaction = transaction;
            step.CommandText = s_steps[version] + $"\nPRAGMA user_version = {version + 1};";
            step.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    public static int ReadVersion(SqliteConnection connection)
    {
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
