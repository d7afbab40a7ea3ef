using Microsoft.Data.Sqlite;

namespace Quillmarch.Server;

/// <summary>A player's account.</summary>
internal sealed record Account(int Id, string NickName, DateTime Created);

/// <summary>
/// A mail in a player's mailbox. It keeps its own copy of the letter, so that editing the content changes no mail
/// already sent.
/// </summary>
internal sealed record StoredMail(int Id, Letter Letter, DateTime Sent, bool Read, bool Claimed);

/// <summary>Everything the server remembers, in one SQLite file. Use it inside a transaction, from one thread at a time.</summary>
internal sealed class ServerStore : IDisposable
{
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        BEGIN;
        CREATE TABLE IF NOT EXISTS store (id INTEGER PRIMARY KEY CHECK (id = 1), created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS account (
            id INTEGER PRIMARY KEY AUTOINCREMENT, device TEXT NOT NULL UNIQUE, nickname TEXT NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS entry (account INTEGER NOT NULL, key TEXT NOT NULL, text TEXT, PRIMARY KEY (account, key));
        CREATE TABLE IF NOT EXISTS mail (
            id INTEGER PRIMARY KEY AUTOINCREMENT, account INTEGER NOT NULL, letter TEXT NOT NULL, sent INTEGER NOT NULL,
            read INTEGER NOT NULL DEFAULT 0, claimed INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS mail_by_account ON mail (account);
        CREATE TABLE IF NOT EXISTS purchase (account INTEGER NOT NULL, order_id TEXT NOT NULL, PRIMARY KEY (account, order_id));
        CREATE TABLE IF NOT EXISTS redemption (code TEXT NOT NULL, account INTEGER NOT NULL, PRIMARY KEY (code, account));
        CREATE TABLE IF NOT EXISTS clock (id INTEGER PRIMARY KEY CHECK (id = 1), latest INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS login (
            account INTEGER NOT NULL, installation TEXT NOT NULL, serial INTEGER NOT NULL, stale INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account, installation));
        CREATE TABLE IF NOT EXISTS board (scope TEXT NOT NULL, key TEXT NOT NULL, text TEXT NOT NULL, PRIMARY KEY (scope, key));
        COMMIT;
        """;

    private const string FileName = "server.db";

    private readonly SqliteConnection connection;

    /// <summary>
    /// The commands, one for each text, made once with their parameters and run again with new values, the statements that the
    /// library prepared for them kept too: each of a request's steps made its command, its parameters and their names, and
    /// prepared its text again, some 2 KB of the 12 KB that a check of the goods made in the server. The server takes its
    /// requests one at a time.
    /// </summary>
    private readonly Dictionary<string, SqliteCommand> commands = [];

    /// <summary>A transaction begun by <see cref="BeginTransaction"/> is neither committed nor rolled back yet.</summary>
    private bool inTransaction;

    /// <summary>
    /// The accounts by device, and whether an installation is superseded, as the store last answered them, which every request
    /// asks again: each asking ran its query, some 600 bytes. Forgotten whenever the accounts or the logins are written, and as
    /// a transaction rolls back, which undoes what it wrote; and once they hold more devices than a development server meets.
    /// </summary>
    private readonly Dictionary<string, Account?> accountsByDevice = [];
    private readonly Dictionary<(int Account, string Installation), bool> superseded = [];

    private const int MostRemembered = 1024;

    private void ForgetAccounts()
    {
        accountsByDevice.Clear();
        superseded.Clear();
    }

    /// <summary>The parameters' names, spelled once.</summary>
    private static readonly string[] Names = [.. Enumerable.Range(1, 8).Select(number => $"${number}")];

    public ServerStore(string folder, DateTime now)
    {
        Directory.CreateDirectory(folder);
        RequireNoFolderInTheWay(folder);
        connection = StoreConnections.Open(Path.Combine(folder, FileName));
        Execute(Schema);
        Execute("INSERT OR IGNORE INTO store VALUES (1, $1)", now.Ticks);
        Created = Query("SELECT created FROM store", row => new DateTime(row.GetInt64(0))).Single();

        // A store from before the clock was kept has answered at least the times that it wrote down.
        Execute(
            """
            INSERT OR IGNORE INTO clock SELECT 1, max(
                created, coalesce((SELECT max(created) FROM account), 0), coalesce((SELECT max(sent) FROM mail), 0)) FROM store
            """);
        Latest = Query("SELECT latest FROM clock", row => new DateTime(row.GetInt64(0), DateTimeKind.Utc)).Single();
    }

    public DateTime Created { get; }

    /// <summary>The latest time that the server has answered, or written down before it kept its clock.</summary>
    public DateTime Latest { get; private set; }

    /// <summary>Notes a time that is being answered, if it is later than any written down. It is undone with the transaction.</summary>
    public void Answering(DateTime time)
    {
        Execute("UPDATE clock SET latest = $1 WHERE latest < $1", time.Ticks);
        if (time > Latest)
            Latest = time;
    }

    /// <summary>
    /// The store cannot be opened while a folder stands in the place of one of its files. That folder is not set aside: the
    /// accounts would start again from nothing, and the welcome mail would pay a second time.
    /// </summary>
    /// <exception cref="IOException">Names the folder.</exception>
    public static void RequireNoFolderInTheWay(string folder)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            if (Directory.Exists(Path.Combine(folder, FileName + suffix)))
                throw new IOException($"A folder stands in the place of the server's store {Path.Combine(folder, FileName + suffix)}: move it away.");
        }
    }

    /// <summary>
    /// Begins a transaction, as the library's own begins one, through commands kept for its three statements: the library's made
    /// its record, its hook for a rollback and a command for each statement it ran, some 1.2 KB at every request. Disposed
    /// neither committed nor rolled back, it rolls back.
    /// </summary>
    public StoreTransaction BeginTransaction()
    {
        if (inTransaction)
            throw new InvalidOperationException("A transaction of the store is under way already.");
        Execute("BEGIN IMMEDIATE;");
        inTransaction = true;
        return new StoreTransaction(this);
    }

    /// <summary>A transaction of the store, ended once: committed, rolled back, or rolled back as it is disposed.</summary>
    public readonly struct StoreTransaction(ServerStore store) : IDisposable
    {
        public void Commit() => store.EndTransaction(commit: true);

        public void Rollback() => store.EndTransaction(commit: false);

        public void Dispose()
        {
            if (store.inTransaction)
                store.EndTransaction(commit: false);
        }
    }

    private void EndTransaction(bool commit)
    {
        if (!inTransaction)
            throw new InvalidOperationException("No transaction of the store is under way.");
        inTransaction = false;
        if (!commit)
            ForgetAccounts();
        // A statement that failed, for a full disk say, may have rolled the whole transaction back already, as the library's
        // own transaction learns from its hook; a rollback then has nothing left to undo, and a commit must not pass for one.
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) != 0)
        {
            if (!commit)
                return;
            throw new InvalidOperationException("The store's transaction was rolled back before it could be committed.");
        }
        Execute(commit ? "COMMIT;" : "ROLLBACK;");
    }

    public Account? FindAccount(string device)
    {
        if (accountsByDevice.TryGetValue(device, out var known))
            return known;
        var account = QueryOne(
            "SELECT id, nickname, created FROM account WHERE device = $1",
            row => new Account(row.GetInt32(0), row.GetString(1), new DateTime(row.GetInt64(2))),
            device);
        if (accountsByDevice.Count >= MostRemembered)
            ForgetAccounts();
        accountsByDevice[device] = account;
        return account;
    }

    /// <summary>Opens an account whose nickname is the prefix followed by its id.</summary>
    public Account CreateAccount(string device, string nickNamePrefix, DateTime now)
    {
        Execute("INSERT INTO account (device, nickname, created) VALUES ($1, '', $2)", device, now.Ticks);
        Execute("UPDATE account SET nickname = $2 || id WHERE device = $1", device, nickNamePrefix);
        ForgetAccounts();
        return FindAccount(device)!;
    }

    /// <summary>None when there is no such account.</summary>
    public string? NickNameOf(int account) =>
        QueryOne("SELECT nickname FROM account WHERE id = $1", row => row.GetString(0), account);

    public bool IsNickNameTaken(string nickName, int exceptBy) =>
        Count("SELECT count(*) FROM account WHERE nickname = $1 AND id != $2", nickName, exceptBy) > 0;

    public void SetNickName(int account, string nickName)
    {
        Execute("UPDATE account SET nickname = $2 WHERE id = $1", account, nickName);
        ForgetAccounts();
    }

    public List<(string Key, string? Text)> Entries(int account) =>
        Query("SELECT key, text FROM entry WHERE account = $1 ORDER BY rowid", row => (row.GetString(0), TextOrNull(row, 1)), account);

    public string? ReadEntry(int account, string key) =>
        QueryOne("SELECT text FROM entry WHERE account = $1 AND key = $2", row => TextOrNull(row, 0), account, key);

    public void WriteEntry(int account, string key, string? text) =>
        Execute("INSERT INTO entry VALUES ($1, $2, $3) ON CONFLICT DO UPDATE SET text = excluded.text", account, key, text);

    public void DeleteEntry(int account, string key) => Execute("DELETE FROM entry WHERE account = $1 AND key = $2", account, key);

    public void SendMail(int account, Letter letter, DateTime now) =>
        Execute("INSERT INTO mail (account, letter, sent) VALUES ($1, $2, $3)", account, Wire.Write(letter), now.Ticks);

    /// <summary>The account's mail, newest first.</summary>
    public List<StoredMail> Mailbox(int account) =>
        Query(
            "SELECT id, letter, sent, read, claimed FROM mail WHERE account = $1 ORDER BY id DESC",
            row => new StoredMail(
                row.GetInt32(0), Wire.Read<Letter>(row.GetString(1)), new DateTime(row.GetInt64(2)), row.GetBoolean(3), row.GetBoolean(4)),
            account);

    public void MarkRead(int account, int mail) => Execute("UPDATE mail SET read = 1 WHERE account = $1 AND id = $2", account, mail);

    /// <summary>True the first time only.</summary>
    public bool MarkClaimed(int account, int mail) =>
        Execute("UPDATE mail SET read = 1, claimed = 1 WHERE account = $1 AND id = $2 AND claimed = 0", account, mail) > 0;

    /// <summary>True the first time only.</summary>
    public bool RecordPurchase(int account, string orderId) =>
        Execute("INSERT OR IGNORE INTO purchase VALUES ($1, $2)", account, orderId) > 0;

    /// <summary>
    /// Makes this installation the one that holds the account. One that had held it before, and was taken over by another since,
    /// may hold a copy older than the account's: it writes nothing until it has downloaded the account's copy.
    /// </summary>
    public void RecordLogin(int account, string installation)
    {
        const string Sql = """
            INSERT INTO login (account, installation, serial)
                SELECT $1, $2, coalesce(max(serial), 0) + 1 FROM login WHERE account = $1
            ON CONFLICT DO UPDATE SET
                stale = stale OR serial < (SELECT max(serial) FROM login WHERE account = $1), serial = excluded.serial
            """;
        Execute(Sql, account, installation);
        ForgetAccounts();
    }

    /// <summary>The installation's copy is the account's, if it holds the account.</summary>
    public void RecordDownload(int account, string installation)
    {
        Execute("UPDATE login SET stale = 0 WHERE account = $1 AND installation = $2", account, installation);
        ForgetAccounts();
    }

    /// <summary>
    /// Whether another installation has logged in to the account since this one did, or this one has not downloaded since it was
    /// taken over. An installation that has never logged in (one whose id was lost, say) is not told apart from the account's.
    /// </summary>
    public bool IsSuperseded(int account, string installation)
    {
        if (superseded.TryGetValue((account, installation), out var known))
            return known;
        var isSuperseded = Count(
            "SELECT count(*) FROM login WHERE account = $1 AND installation = $2 AND (stale OR serial < (SELECT max(serial) FROM login WHERE account = $1))",
            account, installation) > 0;
        if (superseded.Count >= MostRemembered)
            ForgetAccounts();
        superseded[(account, installation)] = isSuperseded;
        return isSuperseded;
    }

    public bool HasRedeemed(int account, string code) =>
        Count("SELECT count(*) FROM redemption WHERE code = $1 AND account = $2", code, account) > 0;

    public int Redemptions(string code) => Count("SELECT count(*) FROM redemption WHERE code = $1", code);

    public void RecordRedemption(int account, string code) => Execute("INSERT INTO redemption VALUES ($1, $2)", code, account);

    /// <summary>What the older protocols keep, as JSON texts by scope and key.</summary>
    public string? ReadBoard(string scope, string key) =>
        QueryOne("SELECT text FROM board WHERE scope = $1 AND key = $2", row => row.GetString(0), scope, key);

    public void WriteBoard(string scope, string key, string text) =>
        Execute("INSERT INTO board VALUES ($1, $2, $3) ON CONFLICT DO UPDATE SET text = excluded.text", scope, key, text);

    public void DeleteBoard(string scope, string key) => Execute("DELETE FROM board WHERE scope = $1 AND key = $2", scope, key);

    /// <summary>Every entry of a scope, in the order they were first written.</summary>
    public List<(string Key, string Text)> Board(string scope) =>
        Query("SELECT key, text FROM board WHERE scope = $1 ORDER BY rowid", row => (row.GetString(0), row.GetString(1)), scope);

    public void Dispose()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        connection.Dispose();
    }

    private static string? TextOrNull(SqliteDataReader row, int column) => row.IsDBNull(column) ? null : row.GetString(column);

    private int Count(string sql, params object?[] values)
    {
        using var reader = Command(sql, values).ExecuteReader();
        if (!reader.Read())
            throw new InvalidOperationException("A count gave no row.");
        return reader.GetInt32(0);
    }

    /// <summary>The query's one row, or none; a second row is an error. Without the list of rows that a query makes.</summary>
    private T? QueryOne<T>(string sql, Func<SqliteDataReader, T?> read, params object?[] values) where T : class
    {
        using var reader = Command(sql, values).ExecuteReader();
        if (!reader.Read())
            return null;
        var row = read(reader);
        return reader.Read() ? throw new InvalidOperationException("The query gave more than one row.") : row;
    }

    private int Execute(string sql, params object?[] values) => Command(sql, values).ExecuteNonQuery();

    private List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values)
    {
        using var reader = Command(sql, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private SqliteCommand Command(string sql, object?[] values)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        var parameters = command.Parameters;
        for (var i = 0; i < values.Length; i++)
        {
            if (i < parameters.Count)
                parameters[i].Value = values[i] ?? DBNull.Value;
            else
                parameters.AddWithValue(i < Names.Length ? Names[i] : $"${i + 1}", values[i] ?? DBNull.Value);
        }
        while (parameters.Count > values.Length)
            parameters.RemoveAt(parameters.Count - 1);
        return command;
    }
}
