using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// A statement prepared once on the live file and run many times, its values bound straight from memory
/// (text as UTF-16 spans): the commit that runs every second allocates nothing managed. A failure is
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
        int result = raw.sqlite3_step(_statement);
        raw.sqlite3_reset(_statement);
        if (result is not (raw.SQLITE_DONE or raw.SQLITE_ROW))
        {
            SqliteException.ThrowExceptionForRC(result, _db);
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int result) => SqliteException.ThrowExceptionForRC(result, _db);
}
