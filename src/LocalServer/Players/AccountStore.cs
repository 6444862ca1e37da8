namespace LocalServer.Players;

using System.Globalization;
using Microsoft.Data.Sqlite;

/// <summary>
/// The sign-in accounts (guests, and the outside accounts linked to them), in memory and in the player database
/// beside the players. Each change is written before it is taken into memory, so a failed write changes nothing.
/// </summary>
public sealed class AccountStore
{
    private readonly Dictionary<string, Account> _accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Provider, string Subject), Account> _links = new();
    private readonly object _lock;
    private readonly int _max;
    private SqliteConnection? _connection;

    internal AccountStore(object writeLock, int max)
    {
        _lock = writeLock;
        _max = max;
    }

    public int Count
    {
        get
        {
            lock (_lock)
                return _accounts.Count;
        }
    }

    public Account? Find(string accountId)
    {
        lock (_lock)
            return _accounts.GetValueOrDefault(accountId);
    }

    /// <summary>A new guest account; null when the store is full or <paramref name="mayMake"/> says no.</summary>
    public (AccountOutcome, Account?) NewGuest(DateTime now, Func<bool>? mayMake = null)
    {
        lock (_lock)
            return Add(new Account { Id = NewId(), Name = "Guest", Anonymous = true }, null, now, mayMake);
    }

    /// <summary>
    /// The account holding an outside account, made for it if there is none and <paramref name="mayMake"/>
    /// (asked only then) agrees.
    /// </summary>
    public (AccountOutcome, Account?) SignIn(string provider, string subject, DateTime now, Func<bool>? mayMake = null)
    {
        lock (_lock)
        {
            if (_links.TryGetValue((provider, subject), out Account? holder))
                return (AccountOutcome.Done, holder);
            return Add(new Account { Id = NewId(), Name = subject, Anonymous = false }, (provider, subject), now, mayMake);
        }
    }

    /// <summary>Links an outside account to an account, in place of the one it had from that provider.</summary>
    public (AccountOutcome, Account?) Link(string accountId, string provider, string subject)
    {
        lock (_lock)
        {
            if (!_accounts.TryGetValue(accountId, out Account? account))
                return (AccountOutcome.UnknownAccount, null);
            if (_links.TryGetValue((provider, subject), out Account? holder))
                return holder == account ? (AccountOutcome.Done, account) : (AccountOutcome.HeldByAnother, account);
            Write(command =>
            {
                command.CommandText = """
                    DELETE FROM account_links WHERE account_id = $id AND provider = $provider;
                    INSERT INTO account_links (provider, subject, account_id) VALUES ($provider, $subject, $id);
                    """;
                command.Parameters.AddWithValue("$id", account.Id);
                command.Parameters.AddWithValue("$provider", provider);
                command.Parameters.AddWithValue("$subject", subject);
            });
            if (account.Links.TryGetValue(provider, out string? old))
                _links.Remove((provider, old));
            account.Links[provider] = subject;
            _links[(provider, subject)] = account;
            return (AccountOutcome.Done, account);
        }
    }

    /// <summary>Unlinks a provider from an account, unless it is the only way back into it.</summary>
    public (AccountOutcome, Account?) Unlink(string accountId, string provider)
    {
        lock (_lock)
        {
            if (!_accounts.TryGetValue(accountId, out Account? account))
                return (AccountOutcome.UnknownAccount, null);
            if (!account.Links.TryGetValue(provider, out string? subject))
                return (AccountOutcome.NotLinked, account);
            // An account with nothing else to sign in with would be lost for good.
            if (!account.Anonymous && account.Links.Count == 1)
                return (AccountOutcome.OnlySignIn, account);
            Write(command =>
            {
                command.CommandText = "DELETE FROM account_links WHERE account_id = $id AND provider = $provider;";
                command.Parameters.AddWithValue("$id", account.Id);
                command.Parameters.AddWithValue("$provider", provider);
            });
            account.Links.Remove(provider);
            _links.Remove((provider, subject));
            return (AccountOutcome.Done, account);
        }
    }

    /// <summary>Reads the accounts kept (on a connection of the start's checks; it is not kept).</summary>
    internal void Load(SqliteConnection connection, string file)
    {
        lock (_lock)
        {
            using (SqliteCommand read = connection.CreateCommand())
            {
                read.CommandText = "SELECT account_id, name, anonymous FROM accounts;";
                using SqliteDataReader reader = read.ExecuteReader();
                while (reader.Read())
                {
                    var account = new Account { Id = reader.GetString(0), Name = reader.GetString(1), Anonymous = reader.GetInt64(2) != 0 };
                    _accounts[account.Id] = account;
                }
            }
            using (SqliteCommand read = connection.CreateCommand())
            {
                read.CommandText = "SELECT provider, subject, account_id FROM account_links;";
                using SqliteDataReader reader = read.ExecuteReader();
                while (reader.Read())
                {
                    string provider = reader.GetString(0), subject = reader.GetString(1);
                    if (!_accounts.TryGetValue(reader.GetString(2), out Account? account))
                        throw new PlayerStoreException($"The player database {file} links an outside account to no account; it was left as it is.");
                    account.Links[provider] = subject;
                    _links[(provider, subject)] = account;
                }
            }
        }
    }

    /// <summary>The connection later changes are written on.</summary>
    internal void Attach(SqliteConnection connection)
    {
        lock (_lock)
            _connection = connection;
    }

    internal void Detach()
    {
        lock (_lock)
            _connection = null;
    }

    private (AccountOutcome, Account?) Add(Account account, (string Provider, string Subject)? link, DateTime now, Func<bool>? mayMake)
    {
        if (_accounts.Count >= _max)
            return (AccountOutcome.Full, null);
        if (mayMake is not null && !mayMake())
            return (AccountOutcome.OverBudget, null);
        Write(command =>
        {
            command.CommandText = "INSERT INTO accounts (account_id, name, anonymous, created_at) VALUES ($id, $name, $anonymous, $at);"
                + (link is null ? string.Empty : "\nINSERT INTO account_links (provider, subject, account_id) VALUES ($provider, $subject, $id);");
            command.Parameters.AddWithValue("$id", account.Id);
            command.Parameters.AddWithValue("$name", account.Name);
            command.Parameters.AddWithValue("$anonymous", account.Anonymous ? 1 : 0);
            command.Parameters.AddWithValue("$at", now.ToString("O", CultureInfo.InvariantCulture));
            if (link is { } l)
            {
                command.Parameters.AddWithValue("$provider", l.Provider);
                command.Parameters.AddWithValue("$subject", l.Subject);
            }
        });
        _accounts[account.Id] = account;
        if (link is { } pair)
        {
            account.Links[pair.Provider] = pair.Subject;
            _links[pair] = account;
        }
        return (AccountOutcome.Done, account);
    }

    // Without a database (a store in memory only) the change lives in memory alone.
    private void Write(Action<SqliteCommand> fill)
    {
        if (_connection is null)
            return;
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            using SqliteCommand command = _connection.CreateCommand();
            command.Transaction = transaction;
            fill(command);
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            throw new PlayerStoreException("An account change could not be written: " + e.Message, e);
        }
    }

    private static string NewId() => "local-" + Guid.NewGuid().ToString("N")[..20];
}
