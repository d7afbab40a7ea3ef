using Microsoft.Data.Sqlite;

namespace Quillmarch.Journeys;

/// <summary>
/// The game server of a journey: the one embedded in the game, or <c>./run serve</c> behind a proxy that notes each request. Either
/// way it keeps its store in the game's data folder, which the game itself keeps to <c>client/</c>.
/// </summary>
public sealed class ServerSide : IDisposable
{
    private readonly TempFolder? folder;
    private readonly ServedGame? served;
    private readonly FaultyProxy? line;
    private readonly Dictionary<string, string?> environment = [];

    /// <param name="overHttp">Serves the game from a process of its own.</param>
    /// <param name="settings">Settings of the server, such as <c>Server:ForceUpdateBelow</c>.</param>
    public ServerSide(bool overHttp, params (string Name, string Value)[] settings)
    {
        foreach (var (name, value) in settings)
            environment["QUILLMARCH_" + name.Replace(":", "__")] = value;

        if (!overHttp)
        {
            folder = new TempFolder();
            return;
        }

        served = new ServedGame();
        foreach (var (name, value) in environment)
            served.Environment[name] = value;
        line = new FaultyProxy(served.Url);
    }

    public string DataDir => served?.DataDir ?? folder!.Path;

    /// <summary>The line to a served server, which can be broken.</summary>
    public FaultyProxy Line => line ?? throw new InvalidOperationException("An embedded server has no line.");

    /// <summary>The protocol number of each request so far; none for the embedded server, which cannot be watched.</summary>
    public List<int> Protocols => line?.Protocols ?? [];

    /// <summary>Starts the game, and the server unless it is told to stay away.</summary>
    public DrivenGame Launch(Launch? launch = null, bool isServerAway = false)
    {
        launch ??= new Launch();
        if (isServerAway)
            StayAway();
        else
            served?.Start("--now", launch.Now.ToString("O"));

        return new DrivenGame(launch with
        {
            DataDir = DataDir,
            Flags = line == null ? launch.Flags : [.. launch.Flags, "--server", line.Url],
            Environment = new(launch.Environment.Concat(line == null ? environment : line.Environment)),
        });
    }

    /// <summary>Brings back a server that was told to stay away.</summary>
    public void ComeBack(DateTimeOffset now)
    {
        if (served == null)
            File.Delete(StorePath);
        else
            served.Start("--now", now.ToString("O"));
    }

    public int Accounts() => Accounts(DataDir);

    /// <summary>Every entry that the server of a data folder holds. There must be just the one account.</summary>
    public static Dictionary<string, string?> EntriesIn(string dataDir)
    {
        Assert.Equal(1, Accounts(dataDir));
        return Query(dataDir, "SELECT key, text FROM entry", row => (row.GetString(0), row.IsDBNull(1) ? null : row.GetString(1)))
            .ToDictionary(entry => entry.Item1, entry => entry.Item2);
    }

    /// <summary>Changes an entry of the one account's save on the server, behind the device's back.</summary>
    public void WriteEntry(string key, string text)
    {
        const string Sql =
            "INSERT INTO entry SELECT id, $key, $text FROM account WHERE true ON CONFLICT DO UPDATE SET text = excluded.text";
        using var store = Open(DataDir);
        using var command = Command(store, Sql, ("$key", key), ("$text", text));
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>Each mail of the one account, by whether it has been claimed.</summary>
    public List<bool> Claims() => Query(DataDir, "SELECT claimed FROM mail ORDER BY id", row => row.GetBoolean(0));

    public string? Entry(string key) =>
        Query(DataDir, "SELECT text FROM entry WHERE key = $key", row => row.IsDBNull(0) ? null : row.GetString(0), ("$key", key))
            .SingleOrDefault();

    public void Dispose()
    {
        line?.Dispose();
        served?.Dispose();
        folder?.Dispose();
    }

    private string StorePath => Path.Combine(DataDir, "server");

    private static string StoreFile(string dataDir) => Path.Combine(dataDir, "server", "server.db");

    private static int Accounts(string dataDir) => Query(dataDir, "SELECT count(*) FROM account", row => row.GetInt32(0)).SingleOrDefault();

    /// <summary>The embedded server cannot open its store where a file stands in the way, and fails every request.</summary>
    private void StayAway()
    {
        if (served == null)
            File.WriteAllText(StorePath, "");
    }

    private static SqliteCommand Command(SqliteConnection store, string sql, params (string Name, string Value)[] values)
    {
        var command = new SqliteCommand(sql, store);
        foreach (var (name, value) in values)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static SqliteConnection Open(string dataDir)
    {
        var store = new SqliteConnection($"Data Source={StoreFile(dataDir)};Pooling=false");
        store.Open();
        return store;
    }

    /// <summary>What the store holds; nothing, while the server has not opened it.</summary>
    private static List<T> Query<T>(string dataDir, string sql, Func<SqliteDataReader, T> read, params (string Name, string Value)[] values)
    {
        if (!File.Exists(StoreFile(dataDir)))
            return [];

        using var store = Open(dataDir);
        using var command = Command(store, sql, values);
        using var rows = command.ExecuteReader();
        var found = new List<T>();
        while (rows.Read())
            found.Add(read(rows));
        return found;
    }
}
