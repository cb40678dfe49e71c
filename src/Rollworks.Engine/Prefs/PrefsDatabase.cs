using Microsoft.Data.Sqlite;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The prefs.db file: one table prefs(key, kind, value) in WAL mode. Opening checks the file's
/// integrity; a damaged file is moved aside and the backup, or else a fresh file, takes its place.
/// Every statement is parameterised.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    public const string FileName = "prefs.db";
    public const string BackupFileName = "prefs.bak.db";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";

    private static readonly string[] SideFiles = ["-wal", "-shm"];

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

    private string BackupPath => Path.Combine(Path.GetDirectoryName(FilePath)!, BackupFileName);

    /// <summary>Opens prefs.db in <paramref name="directory"/>, recovering from damage; null when no file can be used.</summary>
    public static PrefsDatabase? OpenOrRecover(string directory)
    {
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, FileName);
        if (TryOpen(path, out var db, out string? reason))
        {
            return db;
        }

        if (!TryMoveAside(path, out string aside))
        {
            Log.Error($"Preference store {path} cannot be used ({reason}) nor moved aside; this run keeps its settings in memory only");
            return null;
        }

        Log.Error($"Preference store {path} is damaged ({reason}); moved it to {aside}");
        string backup = Path.Combine(directory, BackupFileName);
        string? backupReason = null;
        bool hasBackup = File.Exists(backup);
        if (hasBackup && IsSound(backup, out backupReason))
        {
            File.Copy(backup, path);
            if (TryOpen(path, out db, out reason))
            {
                Log.Warning($"Preference store restored from the backup {backup}");
                return db;
            }

            TryMoveAside(path, out _);
        }
        else if (hasBackup)
        {
            Log.Error($"Preference backup {backup} is damaged too ({backupReason}); starting with an empty store");
        }
        else
        {
            Log.Warning($"No preference backup at {backup}; starting with an empty store");
        }

        if (TryOpen(path, out db, out reason))
        {
            return db;
        }

        Log.Error($"Preference store {path} cannot be created ({reason}); this run keeps its settings in memory only");
        return null;
    }

    /// <summary>Every row whose value fits its kind; others are logged and left in the file.</summary>
    public Dictionary<string, PrefValue> LoadAll()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var select = _connection.CreateCommand();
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
                Log.Warning($"Preference {key} holds a value that does not fit its kind {kind}; it reads as absent");
            }
        }

        return values;
    }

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

    /// <summary>Writes a compact copy to prefs.bak.db, replacing the previous one only once complete.</summary>
    public void Backup()
    {
        string target = BackupPath;
        string temporary = target + ".tmp";
        File.Delete(temporary);
        using (var vacuum = _connection.CreateCommand())
        {
            vacuum.CommandText = "VACUUM INTO $target";
            vacuum.Parameters.AddWithValue("$target", temporary);
            vacuum.ExecuteNonQuery();
        }

        File.Move(temporary, target, overwrite: true);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static bool TryOpen(string path, out PrefsDatabase? db, out string? reason)
    {
        db = null;
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (CheckIntegrity(connection) is { } problem)
            {
                reason = problem;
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
            connection.Dispose();
            return false;
        }
    }

    private static bool IsSound(string path, out string? reason)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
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

    /// <summary>Null when the file passes SQLite's integrity check, else the first problem.</summary>
    private static string? CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        string? first = check.ExecuteScalar() as string;
        return first == "ok" ? null : first ?? "integrity check gave no answer";
    }

    private static bool TryMoveAside(string path, out string aside)
    {
        aside = $"{path}.damaged-{Clock.UtcNow:yyyyMMdd'T'HHmmss}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{Clock.UtcNow:yyyyMMdd'T'HHmmss}-{n}";
        }

        try
        {
            File.Move(path, aside);
            foreach (string side in SideFiles)
            {
                if (File.Exists(path + side))
                {
                    File.Move(path + side, aside + side);
                }
            }

            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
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
