/*
 * Creates the folder when a test object is constructed and deletes it in Dispose, so stores and
 * connections on it must be closed by then. Scalar and Execute each open and close a connection of
 * their own.
 */
using Microsoft.Data.Sqlite;
using Rollworks.Engine.Prefs;

namespace Rollworks.Engine.Tests.Prefs;

/// <summary>A temporary save folder with a store clock the test moves, and raw SQL on its prefs.db.</summary>
public abstract class PrefsFolder(string prefix) : IDisposable
{
    protected readonly string _dir = Directory.CreateTempSubdirectory(prefix).FullName;
    /// <summary>
    /// Read through a lambda at each call, so moving it also reaches a store that is already open.
    /// </summary>
    protected TimeSpan _now;

    protected string DbPath => Path.Combine(_dir, "prefs.db");

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected PrefsStore Open() => PrefsStore.Open(_dir, () => _now);

    protected object? Scalar(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    protected void Execute(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    protected SqliteConnection Connect()
    {
        // A pooled connection could keep prefs.db open after its Dispose and block the folder's
        // deletion.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        return connection;
    }
}
