using Microsoft.Data.Sqlite;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// One prefs.db-format file: a table prefs(key, kind, value) in WAL mode. An instance is the live file,
/// open for writing; the static readers look at copies (backups, a save in a read-only folder) without
/// writing to them or to their folder. Every statement is parameterised.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";

    private const int CantOpen = 14;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private PrefsDatabase(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
        _upsert = Prepare(
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
    }

    public string FilePath { get; }

    /// <summary>
    /// What a failed operation on a file in <paramref name="directory"/> says: <see cref="PrefsProblem.None"/>
    /// when the file's content is at fault (damage: moving it aside helps), else what around it stops the
    /// writing. An I/O error on a disk with no room left is the full disk (its journal could not grow).
    /// </summary>
    public static PrefsProblem ProblemOf(SqliteException e, string directory) => e.SqliteErrorCode switch
    {
        SqliteFull => PrefsProblem.DiskFull,
        SqliteReadOnly => PrefsProblem.ReadOnlyFolder,
        SqliteIoError or CantOpen when HasNoRoom(directory) => PrefsProblem.DiskFull,
        SqliteIoError or CantOpen or SqliteBusy or SqliteLocked => PrefsProblem.WriteFailed,
        _ => PrefsProblem.None,
    };

    /// <summary>
    /// Opens <paramref name="path"/> for writing, creating it when absent. On failure, the reason and, in
    /// <paramref name="problem"/>, whether the content is damaged (<see cref="PrefsProblem.None"/>) or the
    /// disk or folder is at fault.
    /// </summary>
    public static bool TryOpen(string path, out PrefsDatabase? db, out string? reason, out PrefsProblem problem)
    {
        problem = PrefsProblem.None;
        db = null;
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (CheckIntegrity(connection) is { } damage)
            {
                reason = damage;
                connection.Dispose();
                return false;
            }

            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, CreateTable);
            Execute(connection, "SELECT key, kind, value FROM prefs LIMIT 0");
            db = new PrefsDatabase(path, connection);
            reason = null;
            return true;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            problem = ProblemOf(e, Path.GetDirectoryName(path)!);
            connection.Dispose();
            return false;
        }
    }

    /// <summary>Every value of a copy, read without writing; null with the reason when the copy is unusable.</summary>
    public static Dictionary<string, PrefValue>? TryRead(string path, out string? reason)
    {
        try
        {
            using var connection = OpenReadOnly(path);
            reason = CheckIntegrity(connection);
            return reason is null ? LoadAll(connection) : null;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Whether a copy passes the integrity check and holds the prefs table.</summary>
    public static bool IsSound(string path, out string? reason)
    {
        try
        {
            using var connection = OpenReadOnly(path);
            reason = CheckIntegrity(connection);
            if (reason is null)
            {
                Execute(connection, "SELECT key, kind, value FROM prefs LIMIT 0");
            }

            return reason is null;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>How many keys a copy holds; null when it is absent or does not read.</summary>
    public static long? CountKeys(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var connection = OpenReadOnly(path);
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM prefs";
            return (long)count.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>Every row whose value fits its kind; others are logged and left in the file.</summary>
    public Dictionary<string, PrefValue> LoadAll() => LoadAll(_connection);

    /// <summary>Writes the changes (null deletes a key) in one transaction.</summary>
    public void Commit(bool deleteAll, IReadOnlyDictionary<string, PrefValue?> changes)
    {
        using var transaction = _connection.BeginTransaction();
        if (deleteAll)
        {
            Run(_deleteAll, transaction);
        }

        foreach (var (key, change) in changes)
        {
            if (change is { } value)
            {
                _upsert.Parameters[0].Value = key;
                _upsert.Parameters[1].Value = (long)value.Kind;
                _upsert.Parameters[2].Value = value.ToColumn();
                Run(_upsert, transaction);
            }
            else
            {
                _delete.Parameters[0].Value = key;
                Run(_delete, transaction);
            }
        }

        transaction.Commit();
    }

    /// <summary>Writes a compact copy of the committed state to <paramref name="target"/>; a failed copy leaves no file behind.</summary>
    public void WriteCopy(string target)
    {
        File.Delete(target);
        try
        {
            using var vacuum = _connection.CreateCommand();
            vacuum.CommandText = "VACUUM INTO $target";
            vacuum.Parameters.AddWithValue("$target", target);
            vacuum.ExecuteNonQuery();
        }
        catch
        {
            File.Delete(target);
            throw;
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static bool HasNoRoom(string directory)
    {
        try
        {
            return new DriveInfo(directory).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Null when the file passes SQLite's integrity check, else the first problem.</summary>
    private static string? CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        string? first = check.ExecuteScalar() as string;
        return first == "ok" ? null : first ?? "integrity check gave no answer";
    }

    private static Dictionary<string, PrefValue> LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            if (PrefValue.FromColumn(kind, reader.GetValue(2)) is { } value)
            {
                values[key] = value;
            }
            else
            {
                Log.Warning($"Preference {key} holds a value of no kind the store keeps (kind {kind}); it reads as absent");
            }
        }

        return values;
    }

    // In a folder that cannot be written, or on a full disk, a WAL file cannot be opened read-only when
    // its shared-memory file cannot be made. With no journal to replay (closed cleanly, or an empty one
    // left by a failed open) it is opened as immutable instead, which reads exactly the same.
    private static SqliteConnection OpenReadOnly(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            Execute(connection, "SELECT count(*) FROM sqlite_master"); // the journal is opened on the first read
            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            var journal = new FileInfo(path + "-wal");
            if (e.SqliteErrorCode is not (CantOpen or SqliteIoError) || !File.Exists(path) || (journal.Exists && journal.Length > 0))
            {
                throw;
            }

            var immutable = new SqliteConnection(ConnectionString(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly));
            immutable.Open();
            return immutable;
        }
    }

    // No pooling: a moved or restored file must not stay open behind our back.
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        return command;
    }
}
