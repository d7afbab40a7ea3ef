using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillmarch.Server;

/// <summary>
/// One statement of the store, prepared once on its connection through the library's lower layer, and run again with new values
/// as the library's command runs it: its values bound by name, <c>$1</c> the first, texts as their UTF-8 bytes and none as
/// null; a step that meets a busy store waits and tries again for as long as the library's command would; a failure thrown as
/// the library throws it. Each run binds every value that its text names, and is reset once it has been read.
/// </summary>
internal sealed class StoreStatement : IDisposable
{
    /// <summary>How long a busy store is waited for, and how often tried again, as the library's command does by default.</summary>
    private static readonly long MostWaited = 30 * Stopwatch.Frequency;

    private const int BusyPause = 150;

    private readonly sqlite3 connection;
    private readonly sqlite3_stmt handle;

    /// <summary>The statement's index of each value by its number, <c>$1</c> first.</summary>
    private readonly int[] indexOfValue;

    /// <summary>The number of the value that the next <see cref="Bind(int)"/> binds.</summary>
    private int next;

    private StoreStatement(sqlite3 connection, sqlite3_stmt handle, int[] indexOfValue) =>
        (this.connection, this.handle, this.indexOfValue) = (connection, handle, indexOfValue);

    /// <exception cref="SqliteException">The text is no statement, or the store cannot be read.</exception>
    public static StoreStatement Prepare(sqlite3 connection, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection, sql, out var handle, out string tail);
        if (rc != raw.SQLITE_OK)
        {
            handle?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, connection);
        }
        if (handle is null || !string.IsNullOrWhiteSpace(tail))
        {
            handle?.Dispose();
            throw new ArgumentException("A statement of the store is one statement.", nameof(sql));
        }
        var count = raw.sqlite3_bind_parameter_count(handle);
        var indexOfValue = new int[count];
        for (var number = 1; number <= count; number++)
            indexOfValue[number - 1] = raw.sqlite3_bind_parameter_index(handle, $"${number}");
        return new StoreStatement(connection, handle, indexOfValue);
    }

    /// <summary>Ready for its values from the first, none bound.</summary>
    public StoreStatement Start()
    {
        raw.sqlite3_reset(handle);
        raw.sqlite3_clear_bindings(handle);
        next = 0;
        return this;
    }

    public StoreStatement Bind(int value) => Bind((long)value);

    public StoreStatement Bind(long value)
    {
        Check(raw.sqlite3_bind_int64(handle, NextIndex(), value));
        return this;
    }

    /// <summary>A text as its UTF-8 bytes, which the store copies; none as null.</summary>
    public StoreStatement Bind(string? value)
    {
        var index = NextIndex();
        if (value is null)
        {
            Check(raw.sqlite3_bind_null(handle, index));
            return this;
        }
        var bytes = LentBytes.Rent(Encoding.UTF8.GetMaxByteCount(value.Length));
        try
        {
            Check(raw.sqlite3_bind_text(handle, index, bytes.AsSpan(0, Encoding.UTF8.GetBytes(value, bytes))));
        }
        finally
        {
            LentBytes.Return(bytes);
        }
        return this;
    }

    /// <summary>Runs the statement to its end: the rows that it changed, none for one that writes nothing.</summary>
    public int Execute()
    {
        RequireEveryValue();
        try
        {
            while (Step())
            {
            }
            return raw.sqlite3_stmt_readonly(handle) != 0 ? 0 : raw.sqlite3_changes(connection);
        }
        finally
        {
            raw.sqlite3_reset(handle);
        }
    }

    /// <summary>The whole number in the first column of the one row of a count.</summary>
    public int Count()
    {
        RequireEveryValue();
        try
        {
            return Step() ? new StoreRow(this).GetInt32(0) : throw new InvalidOperationException("A count gave no row.");
        }
        finally
        {
            raw.sqlite3_reset(handle);
        }
    }

    /// <summary>The query's one row, or none; a second row is an error.</summary>
    public T? One<T>(Func<StoreRow, T?> read) where T : class
    {
        RequireEveryValue();
        try
        {
            if (!Step())
                return null;
            var row = read(new StoreRow(this));
            return Step() ? throw new InvalidOperationException("The query gave more than one row.") : row;
        }
        finally
        {
            raw.sqlite3_reset(handle);
        }
    }

    public List<T> All<T>(Func<StoreRow, T> read)
    {
        RequireEveryValue();
        try
        {
            var rows = new List<T>();
            while (Step())
                rows.Add(read(new StoreRow(this)));
            return rows;
        }
        finally
        {
            raw.sqlite3_reset(handle);
        }
    }

    public void Dispose() => handle.Dispose();

    /// <summary>One step: true with a row to read, false at the end.</summary>
    private bool Step()
    {
        var started = Stopwatch.GetTimestamp();
        int rc;
        while ((rc = raw.sqlite3_step(handle)) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE &&
            Stopwatch.GetTimestamp() - started < MostWaited)
        {
            raw.sqlite3_reset(handle);
            Thread.Sleep(BusyPause);
        }
        if (rc == raw.SQLITE_ROW)
            return true;
        if (rc != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(rc, connection);
        return false;
    }

    private int NextIndex() => next < indexOfValue.Length && indexOfValue[next] > 0
        ? indexOfValue[next++]
        : throw new InvalidOperationException($"The statement names no value ${next + 1}.");

    private void RequireEveryValue()
    {
        if (next != indexOfValue.Length)
            throw new InvalidOperationException($"The statement names {indexOfValue.Length} values, and {next} were bound.");
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, connection);
    }

    /// <summary>The row at which the statement stands, read as the library's reader reads it.</summary>
    public readonly struct StoreRow(StoreStatement statement)
    {
        private sqlite3_stmt Handle => statement.handle;

        public bool IsDBNull(int column) => raw.sqlite3_column_type(Handle, column) == raw.SQLITE_NULL;

        public long GetInt64(int column) => raw.sqlite3_column_int64(Handle, column);

        public int GetInt32(int column) => checked((int)GetInt64(column));

        public bool GetBoolean(int column) => GetInt64(column) != 0;

        public string GetString(int column) => raw.sqlite3_column_text(Handle, column).utf8_to_string();

        /// <summary>
        /// The column's text, or none; where <paramref name="remembered"/>, a short text word for word one that the server read
        /// lately is that one (<see cref="RecentTexts"/>).
        /// </summary>
        public string? GetStringOrNull(int column, bool remembered = false)
        {
            if (IsDBNull(column))
                return null;
            if (!remembered)
                return GetString(column);
            // The text's bytes, decoded as the library decodes them, before any other look at the column may move them.
            return RecentTexts.Of(raw.sqlite3_column_blob(Handle, column));
        }
    }
}
