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
    /// The statements, one for each text, prepared once on the connection through the library's lower layer and run again with
    /// new values: the library's command, kept and run again, still made its reader, its binder for each parameter, its
    /// statements' list and the boxes of the values at every run, some 300 bytes a statement and 1.3 KB at a check of the goods.
    /// The server takes its requests one at a time.
    /// </summary>
    private readonly Dictionary<string, StoreStatement> statements = [];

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

    public ServerStore(string folder, DateTime now)
    {
        Directory.CreateDirectory(folder);
        RequireNoFolderInTheWay(folder);
        connection = StoreConnections.Open(Path.Combine(folder, FileName));
        using (var schema = connection.CreateCommand())
        {
            schema.CommandText = Schema;
            schema.ExecuteNonQuery();
        }
        Run("INSERT OR IGNORE INTO store VALUES (1, $1)").Bind(now.Ticks).Execute();
        Created = Run("SELECT created FROM store").All(row => new DateTime(row.GetInt64(0))).Single();

        // A store from before the clock was kept has answered at least the times that it wrote down.
        Run(
            """
            INSERT OR IGNORE INTO clock SELECT 1, max(
                created, coalesce((SELECT max(created) FROM account), 0), coalesce((SELECT max(sent) FROM mail), 0)) FROM store
            """).Execute();
        Latest = Run("SELECT latest FROM clock").All(row => new DateTime(row.GetInt64(0), DateTimeKind.Utc)).Single();

        // The entries' statements, which a battle's save and its checks of the goods run, are prepared as the store opens, beside
        // the game's first frames, and a read of no entry and one of a text make their reading ready: the first check in a
        // battle prepared its statement there, some 400 bytes, and made its reading's delegate and what the first reading of a
        // text makes, some 150 bytes more.
        foreach (var sql in (ReadOnlySpan<string>)[ReadingAnEntry, WritingAnEntry, DeletingAnEntry])
            statements[sql] = StoreStatement.Prepare(connection.Handle!, sql);
        ReadEntry(0, "");
        Run("SELECT 'ready'").One(RememberedText);
    }

    public DateTime Created { get; }

    /// <summary>The latest time that the server has answered, or written down before it kept its clock.</summary>
    public DateTime Latest { get; private set; }

    /// <summary>Notes a time that is being answered, if it is later than any written down. It is undone with the transaction.</summary>
    public void Answering(DateTime time)
    {
        Run("UPDATE clock SET latest = $1 WHERE latest < $1").Bind(time.Ticks).Execute();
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
        Run("BEGIN IMMEDIATE;").Execute();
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
        Run(commit ? "COMMIT;" : "ROLLBACK;").Execute();
    }

    public Account? FindAccount(string device)
    {
        if (accountsByDevice.TryGetValue(device, out var known))
            return known;
        var account = Run("SELECT id, nickname, created FROM account WHERE device = $1")
            .Bind(device)
            .One(row => new Account(row.GetInt32(0), row.GetString(1), new DateTime(row.GetInt64(2))));
        if (accountsByDevice.Count >= MostRemembered)
            ForgetAccounts();
        accountsByDevice[device] = account;
        return account;
    }

    /// <summary>Opens an account whose nickname is the prefix followed by its id.</summary>
    public Account CreateAccount(string device, string nickNamePrefix, DateTime now)
    {
        Run("INSERT INTO account (device, nickname, created) VALUES ($1, '', $2)").Bind(device).Bind(now.Ticks).Execute();
        Run("UPDATE account SET nickname = $2 || id WHERE device = $1").Bind(device).Bind(nickNamePrefix).Execute();
        ForgetAccounts();
        return FindAccount(device)!;
    }

    /// <summary>None when there is no such account.</summary>
    public string? NickNameOf(int account) =>
        Run("SELECT nickname FROM account WHERE id = $1").Bind(account).One(row => row.GetString(0));

    public bool IsNickNameTaken(string nickName, int exceptBy) =>
        Run("SELECT count(*) FROM account WHERE nickname = $1 AND id != $2").Bind(nickName).Bind(exceptBy).Count() > 0;

    public void SetNickName(int account, string nickName)
    {
        Run("UPDATE account SET nickname = $2 WHERE id = $1").Bind(account).Bind(nickName).Execute();
        ForgetAccounts();
    }

    public List<(string Key, string? Text)> Entries(int account) =>
        Run("SELECT key, text FROM entry WHERE account = $1 ORDER BY rowid").Bind(account).All(row => (row.GetString(0), row.GetStringOrNull(1)));

    /// <summary>
    /// The entry's text, or none. A text that is word for word the last one read is that one: a check of the same goods reads the
    /// same entry every time.
    /// </summary>
    public string? ReadEntry(int account, string key) => Run(ReadingAnEntry).Bind(account).Bind(key).One(RememberedText);

    public void WriteEntry(int account, string key, string? text) => Run(WritingAnEntry).Bind(account).Bind(key).Bind(text).Execute();

    public void DeleteEntry(int account, string key) => Run(DeletingAnEntry).Bind(account).Bind(key).Execute();

    private const string ReadingAnEntry = "SELECT text FROM entry WHERE account = $1 AND key = $2";
    private const string WritingAnEntry = "INSERT INTO entry VALUES ($1, $2, $3) ON CONFLICT DO UPDATE SET text = excluded.text";
    private const string DeletingAnEntry = "DELETE FROM entry WHERE account = $1 AND key = $2";

    // Made with the store's type, where the lambda's delegate was made at its first run.
    private static readonly Func<StoreStatement.StoreRow, string?> RememberedText = static row => row.GetStringOrNull(0, remembered: true);

    public void SendMail(int account, Letter letter, DateTime now) =>
        Run("INSERT INTO mail (account, letter, sent) VALUES ($1, $2, $3)").Bind(account).Bind(Wire.Write(letter)).Bind(now.Ticks).Execute();

    /// <summary>The account's mail, newest first.</summary>
    public List<StoredMail> Mailbox(int account) =>
        Run("SELECT id, letter, sent, read, claimed FROM mail WHERE account = $1 ORDER BY id DESC")
            .Bind(account)
            .All(row => new StoredMail(
                row.GetInt32(0), Wire.Read<Letter>(row.GetString(1)), new DateTime(row.GetInt64(2)), row.GetBoolean(3), row.GetBoolean(4)));

    public void MarkRead(int account, int mail) => Run("UPDATE mail SET read = 1 WHERE account = $1 AND id = $2").Bind(account).Bind(mail).Execute();

    /// <summary>True the first time only.</summary>
    public bool MarkClaimed(int account, int mail) =>
        Run("UPDATE mail SET read = 1, claimed = 1 WHERE account = $1 AND id = $2 AND claimed = 0").Bind(account).Bind(mail).Execute() > 0;

    /// <summary>True the first time only.</summary>
    public bool RecordPurchase(int account, string orderId) =>
        Run("INSERT OR IGNORE INTO purchase VALUES ($1, $2)").Bind(account).Bind(orderId).Execute() > 0;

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
        Run(Sql).Bind(account).Bind(installation).Execute();
        ForgetAccounts();
    }

    /// <summary>The installation's copy is the account's, if it holds the account.</summary>
    public void RecordDownload(int account, string installation)
    {
        Run("UPDATE login SET stale = 0 WHERE account = $1 AND installation = $2").Bind(account).Bind(installation).Execute();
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
        var isSuperseded = Run(
                "SELECT count(*) FROM login WHERE account = $1 AND installation = $2 AND (stale OR serial < (SELECT max(serial) FROM login WHERE account = $1))")
            .Bind(account)
            .Bind(installation)
            .Count() > 0;
        if (superseded.Count >= MostRemembered)
            ForgetAccounts();
        superseded[(account, installation)] = isSuperseded;
        return isSuperseded;
    }

    public bool HasRedeemed(int account, string code) =>
        Run("SELECT count(*) FROM redemption WHERE code = $1 AND account = $2").Bind(code).Bind(account).Count() > 0;

    public int Redemptions(string code) => Run("SELECT count(*) FROM redemption WHERE code = $1").Bind(code).Count();

    public void RecordRedemption(int account, string code) => Run("INSERT INTO redemption VALUES ($1, $2)").Bind(code).Bind(account).Execute();

    /// <summary>What the older protocols keep, as JSON texts by scope and key.</summary>
    public string? ReadBoard(string scope, string key) =>
        Run("SELECT text FROM board WHERE scope = $1 AND key = $2").Bind(scope).Bind(key).One(row => row.GetString(0));

    public void WriteBoard(string scope, string key, string text) =>
        Run("INSERT INTO board VALUES ($1, $2, $3) ON CONFLICT DO UPDATE SET text = excluded.text").Bind(scope).Bind(key).Bind(text).Execute();

    public void DeleteBoard(string scope, string key) => Run("DELETE FROM board WHERE scope = $1 AND key = $2").Bind(scope).Bind(key).Execute();

    /// <summary>Every entry of a scope, in the order they were first written.</summary>
    public List<(string Key, string Text)> Board(string scope) =>
        Run("SELECT key, text FROM board WHERE scope = $1 ORDER BY rowid").Bind(scope).All(row => (row.GetString(0), row.GetString(1)));

    public void Dispose()
    {
        foreach (var statement in statements.Values)
            statement.Dispose();
        statements.Clear();
        connection.Dispose();
    }

    /// <summary>The statement of this text, prepared the first time, ready for its values from the first.</summary>
    private StoreStatement Run(string sql)
    {
        if (!statements.TryGetValue(sql, out var statement))
        {
            statement = StoreStatement.Prepare(connection.Handle!, sql);
            statements[sql] = statement;
        }
        return statement.Start();
    }
}
