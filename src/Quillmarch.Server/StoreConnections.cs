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
    /// Stops the library's pruning, once a connection has opened and made it; answers whether it found the timer and stopped it,
    /// which a newer library might name otherwise (a test holds it to that).
    /// </summary>
    internal static bool StopPruning() => StopPruning(Factory, "Instance", "_pruneTimer");

    /// <summary>
    /// Stops the timer of the library's factory of these names. Where a name is not found, or names other than a timer, or the
    /// reaching fails in any way, it answers false, throws nothing and leaves whatever timer there is running: a pool pruned
    /// only makes some garbage, where a store that failed to open would stop the server.
    /// </summary>
    internal static bool StopPruning(string factoryName, string instanceName, string timerName)
    {
        try
        {
            var factory = typeof(SqliteConnection).Assembly.GetType(factoryName)
                ?.GetField(instanceName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            var instance = factory?.GetValue(null);
            if (instance?.GetType().GetField(timerName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(instance) is not Timer pruning)
                return false;
            return pruning.Change(Timeout.Infinite, Timeout.Infinite);
        }
        catch (Exception)
        {
            // A library's inside may change in any way: a type that fails to start, a timer already let go.
            return false;
        }
    }
}
