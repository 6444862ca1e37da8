/*
 * Checks how the player store behaves when several writes queue up behind one slow commit, and how
 * a session orders replies meanwhile. The tests stall the writer by taking SQLite's write lock on
 * a second connection, queue changes, roll the lock back and await the commit tasks. The order
 * matters: players are committed before the lock is taken, and the first write must have left the
 * queue before the rest are added. The store tests then open the same file with a new store, so
 * they assert what reached the disk and not what memory holds.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Wire;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Microsoft.Data.Sqlite;
using Protocol;

public class GroupCommitTests
{
    private static readonly DateTime Start = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task Writes_of_one_player_in_one_batch_keep_every_member_and_a_nickname_passes_between_players()
    {
        // The member writes cover the same players several times on purpose: b gets an item, a
        // nickname and a best level in three separate commits, and all three must survive. The
        // rename order matters as well. Player b's first write is queued before a gives up
        // "Alpha", so writing b's final state at that first position would collide with a's row on
        // the unique nickname.
        string file = NewFile();
        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            PlayerState a = Committed(store, "a", "Alpha");
            PlayerState b = Committed(store, "b", "Bravo");
            PlayerState c = Committed(store, "c", "Charlie");
            using (SqliteConnection blocker = HoldWriteLock(file))
            {
                // The writer takes this one and waits on the lock; everything after it is queued for one batch.
                Task first = Change(store, c, p => p.Items[3] = 1);
                await UntilTaken(store);
                Task[] batch =
                [
                    Change(store, b, p => p.Items[1] = 10),
                    Change(store, a, p => p.Nickname = "Delta"),
                    Change(store, b, p => p.Nickname = "Alpha"),
                    Change(store, b, p => p.BestLevels[1] = 4),
                    Change(store, a, p => p.Items[2] = 20),
                    Change(store, c, p => p.Items[1] = 7),
                    Change(store, c, p => p.BestLevels[1] = 9),
                ];
                // The tasks cannot finish while the lock is held, so it has to be released before
                // they are awaited. The time limit turns a stuck writer into a failure instead of
                // a hang.
                Release(blocker);
                await Task.WhenAll([first, .. batch]).WaitAsync(TimeSpan.FromSeconds(30));
            }
        }
        // The nickname column (its unique index) follows the states.
        Assert.Equal(["a Delta", "b Alpha", "c Charlie"], NicknameColumn(file));
        using var reopened = new PlayerStore(file, _ => { });
        reopened.Open();
        Assert.Equal(("Delta", 0L, 20L, 0), Read(reopened, "a"));
        Assert.Equal(("Alpha", 10L, 0L, 4), Read(reopened, "b"));
        Assert.Equal(("Charlie", 7L, 0L, 9), Read(reopened, "c"));
        // Item 3 came from the write taken ahead of the batch, so the later states of c must still
        // carry it. The fallback of 0 makes a missing player fail the same assertion.
        Assert.Equal(1L, reopened.TryGet("c", out PlayerState c3) ? c3.ItemCount(3) : 0);
    }

    [Fact]
    public async Task A_write_made_on_top_of_a_failed_one_fails_too_and_stores_nothing()
    {
        string file = NewFile();
        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            Committed(store, "holder", "Taken");
            PlayerState player = Committed(store, "p", "Free");
            Task renamed, raised;
            using (SqliteConnection blocker = HoldWriteLock(file))
            {
                // The rename cannot commit (another player holds the name); the raise is queued on top of it, into a later batch.
                renamed = Change(store, player, p => p.Nickname = "Taken");
                await UntilTaken(store);
                // The in-memory player already carries the refused nickname here, so this state
                // includes "Taken" as well as the 50 items. Storing it would keep a change built
                // on one that never committed.
                raised = Change(store, player, p => p.Items[1] = 50);
                Release(blocker);
                await Assert.ThrowsAsync<PlayerStoreException>(() => renamed.WaitAsync(TimeSpan.FromSeconds(30)));
            }
            await Assert.ThrowsAsync<PlayerStoreException>(() => raised.WaitAsync(TimeSpan.FromSeconds(30)));
        }
        using var reopened = new PlayerStore(file, _ => { });
        reopened.Open();
        // The last state that committed is "Free" with no items, so neither the rename nor the
        // raise may show.
        Assert.Equal(("Free", 0L, 0L, 0), Read(reopened, "p"));
    }

    [Fact]
    public async Task Replies_to_requests_sent_at_once_keep_their_order_while_the_first_waits_for_its_commit()
    {
        string state = TestServers.NewFolder();
        LocalServerOptions options = TestServers.Options(158, state);
        options.RecordFrames = true;
        await using LocalServerHost host = await LocalServerHost.StartAsync(options);
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = "quick" });
        // Reads past the login's replies, so that the receives at the end start with the answers
        // to the three new requests.
        await client.ReceiveUntilAsync<S_Offline>();
        using (SqliteConnection blocker = HoldWriteLock(Path.Combine(state, LocalServerHost.DatabaseFileName)))
        {
            // A change (its reply waits for the commit), a refusal and a reading, in one write.
            await client.SendRawAsync([.. new IMessage[] { new C_NeedRepeatStage { NeedRepeatStage = true }, new C_PassPurchase { PassKey = 3 }, new C_ServerTime() }
                .SelectMany(FrameCodec.Encode)]);
            // Single throws unless exactly one session exists, which holds because only this
            // client connected.
            var session = host.Game.Sessions.Single();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The refusal is read, and waits; the reading behind it is not read yet.
            while (session.Frames.Count < 3)
            {
                Assert.True(waited.Elapsed < TestGameClient.Patience, "the server did not read the requests");
                await Task.Delay(5);
            }
            Release(blocker);
        }
        // The order of these three receives is what the test checks: the refusal and the time need
        // no commit of their own, yet must not overtake the first reply.
        Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_NeedRepeatStage>()).ErrCode);
        Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_PassPurchase>()).ErrCode);
        await client.ReceiveAsync<S_ServerTime>();
    }

    private static string NewFile() => Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);

    /// <summary>
    /// Returns the live state object, which the tests go on changing through Change. Its commit has
    /// to be done before HoldWriteLock is called, since the tests use it as the stored starting
    /// point.
    /// </summary>
    private static PlayerState Committed(PlayerStore store, string id, string nickname)
    {
        PlayerState player = store.GetOrCreate(id, Start);
        lock (player)
        {
            player.Nickname = nickname;
            store.Commit(player);
        }
        return player;
    }

    /// <summary>
    /// The change and its queueing share one lock on the player, so no other change can slip in
    /// between. The lock ends when the task is returned, not when the commit completes, which lets
    /// a test queue several writes for one player.
    /// </summary>
    private static Task Change(PlayerStore store, PlayerState player, Action<PlayerState> change)
    {
        lock (player)
        {
            change(player);
            return store.CommitAsync(player);
        }
    }

    /// <summary>
    /// Reads absent entries as zero: player a never gets item 1, and its tuple expects 0L there.
    /// </summary>
    private static (string Nickname, long ItemOne, long ItemTwo, int Best) Read(PlayerStore store, string id)
    {
        Assert.True(store.TryGet(id, out PlayerState player));
        return (player.Nickname, player.ItemCount(1), player.ItemCount(2), player.BestLevel(1));
    }

    private static List<string> NicknameColumn(string file)
    {
        // Reads the table without going through the store, so a column that disagrees with the
        // stored states would show.
        using var connection = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "SELECT user_id || ' ' || nickname FROM players ORDER BY user_id;";
        using SqliteDataReader reader = read.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return rows;
    }

    // Another connection holds the database's write lock, so the writer waits and the queue fills behind it.
    private static SqliteConnection HoldWriteLock(string file)
    {
        // Without pooling, disposing the connection really closes it, and SQLite then rolls back
        // the open transaction. A test that fails before Release therefore still frees the lock.
        var blocker = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        blocker.Open();
        using SqliteCommand begin = blocker.CreateCommand();
        // IMMEDIATE takes the write lock at once. A plain BEGIN would wait for a first write and
        // block nobody.
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return blocker;
    }

    private static void Release(SqliteConnection blocker)
    {
        using SqliteCommand end = blocker.CreateCommand();
        // Nothing was written in this transaction, so the rollback only gives up the lock.
        end.CommandText = "ROLLBACK;";
        end.ExecuteNonQuery();
    }

    /// <summary>
    /// Call this with the write lock held. An empty queue then means the writer has taken the first
    /// write but cannot commit it, so whatever is queued next falls into a later batch.
    /// </summary>
    private static async Task UntilTaken(PlayerStore store)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (store.QueuedWrites > 0)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "the writer never took its first write");
            await Task.Delay(5);
        }
    }
}
