using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// A statement prepared once on the live file and run many times, its values bound straight from memory
/// (text as UTF-16 spans): the commit that runs every second allocates nothing managed, and a key read
/// on first use costs one step. A failure is
/// thrown as the <see cref="SqliteException"/> Microsoft.Data.Sqlite's own commands throw.
/// </summary>
internal sealed class PrefsStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public PrefsStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle!;
        Check(raw.sqlite3_prepare_v2(_db, sql, out _statement));
    }

    /// <summary>Whether the file is inside a transaction begun and not yet ended.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    public PrefsStatement Bind(int index, long value)
    {
        Check(raw.sqlite3_bind_int64(_statement, index, value));
        return this;
    }

    public PrefsStatement Bind(int index, double value)
    {
        Check(raw.sqlite3_bind_double(_statement, index, value));
        return this;
    }

    public PrefsStatement Bind(int index, ReadOnlySpan<char> text)
    {
        Check(raw.sqlite3_bind_text16(_statement, index, text));
        return this;
    }

    public void Run()
    {
        if (Step())
        {
            Reset();
        }
    }

    /// <summary>Runs to the first row: true when there is one, to be read with the column methods before <see cref="Reset"/>.</summary>
    public bool Step()
    {
        int result = raw.sqlite3_step(_statement);
        if (result == raw.SQLITE_ROW)
        {
            return true;
        }

        raw.sqlite3_reset(_statement);
        if (result != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(result, _db);
        }

        return false;
    }

    public void Reset() => raw.sqlite3_reset(_statement);

    public long Int64(int column) => raw.sqlite3_column_int64(_statement, column);

    /// <summary>A column of the row as Microsoft.Data.Sqlite's readers give it: long, double, string, byte[] or DBNull.</summary>
    public object Value(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(_statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(_statement, column).ToArray(),
        _ => DBNull.Value,
    };

    public void Dispose() => _statement.Dispose();

    private void Check(int result) => SqliteException.ThrowExceptionForRC(result, _db);
}
