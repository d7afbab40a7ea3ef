using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Quillmarch.Server;

/// <summary>
/// Opens the server's connections to its store, none of them pooled, and keeps the store's library from pruning a pool that
/// never holds any. The library makes a timer as the first connection of the process opens, pooled or not, that prunes its idle
/// connections every 30 s from the fourth minute on: each turn runs on a thread of the runtime's pool and allocates there, 80 to
/// 200 bytes, more on a thread that the pool has started anew since the last, which an embedded server's game meets as garbage
/// on other threads in every half minute of a long battle. The library offers no way to stop it, so it is reached by its names.
/// </summary>
internal static class StoreConnections
{
    private const string Factory = "Microsoft.Data.Sqlite.SqliteConnectionFactory";

    /// <summary>An open connection to the store at a path, or to a store of its own in memory (<c>:memory:</c>).</summary>
    public static SqliteConnection Open(string dataSource)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dataSource, Pooling = false }.ToString());
        connection.Open();
        StopPruning();
        return connection;
    }

    /// <summary>
    /// Stops the library's pruning, once a connection has opened and made it; answers whether it found the timer, which a newer
    /// library might name otherwise (a test holds it to that).
    /// </summary>
    internal static bool StopPruning()
    {
        var factory = typeof(SqliteConnection).Assembly.GetType(Factory)?.GetField("Instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        var instance = factory?.GetValue(null);
        if (instance?.GetType().GetField("_pruneTimer", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(instance) is not Timer pruning)
            return false;
        return pruning.Change(Timeout.Infinite, Timeout.Infinite);
    }
}
