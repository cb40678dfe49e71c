using Microsoft.Data.Sqlite;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// One prefs.db-format file: a table prefs(key, kind, value) in WAL mode. An instance is the live file,
/// open for writing; the static readers look at copies (backups, a save in a read-only folder) without
/// writing to them or to their folder. A second table series(name, slot, value) holds numbered amounts
/// (histories) committed in the same transactions. Every statement is parameterised.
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

    private const string CreateSeriesTable =
        "CREATE TABLE IF NOT EXISTS series(name TEXT NOT NULL, slot INTEGER NOT NULL, value NOT NULL, PRIMARY KEY(name, slot))";

    private const int CantOpen = 14;

    private readonly SqliteConnection _connection;
    private readonly PrefsStatement _begin;
    private readonly PrefsStatement _commit;
    private readonly PrefsStatement _rollback;
    private readonly PrefsStatement _upsert;
    private readonly PrefsStatement _delete;
    private readonly PrefsStatement _deleteAll;
    private readonly PrefsStatement _seriesUpsert;
    private readonly PrefsStatement _seriesDelete;
    private readonly PrefsStatement _lookup;
    private char[] _text = new char[64];

    private PrefsDatabase(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
        _begin = new(connection, "BEGIN IMMEDIATE");
        _commit = new(connection, "COMMIT");
        _rollback = new(connection, "ROLLBACK");
        _upsert = new(connection,
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = new(connection, "DELETE FROM prefs WHERE key = $key");
        _deleteAll = new(connection, "DELETE FROM prefs");
        _seriesUpsert = new(connection,
            "INSERT INTO series(name, slot, value) VALUES ($name, $slot, $value) " +
            "ON CONFLICT(name, slot) DO UPDATE SET value = excluded.value");
        _seriesDelete = new(connection, "DELETE FROM series WHERE name = $name AND slot = $slot");
        _lookup = new(connection, "SELECT kind, value FROM prefs WHERE key = $key");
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
    /// Opens <paramref name="path"/> for writing, creating it when absent; the integrity check is left out
    /// for a file that matches its <see cref="PrefsStamp"/>. On failure, the reason and, in
    /// <paramref name="problem"/>, whether the content is damaged (<see cref="PrefsProblem.None"/>) or the
    /// disk or folder is at fault.
    /// </summary>
    public static bool TryOpen(string path, out PrefsDatabase? db, out string? reason, out PrefsProblem problem)
    {
        problem = PrefsProblem.None;
        db = null;
        bool passed = PrefsStamp.Matches(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (!passed && CheckIntegrity(connection) is { } damage)
            {
                reason = damage;
                connection.Dispose();
                return false;
            }

            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, CreateTable);
            Execute(connection, CreateSeriesTable);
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

    /// <summary>The series of a copy that reads; empty when it has none or does not read.</summary>
    public static Dictionary<string, SortedDictionary<long, double>> TryReadSeries(string path)
    {
        try
        {
            using var connection = OpenReadOnly(path);
            return LoadSeries(connection);
        }
        catch (SqliteException)
        {
            return new(StringComparer.Ordinal);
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

    /// <summary>
    /// Reads one key: false when the read fails (logged); else <paramref name="value"/> is null for a key
    /// absent or holding no value the store keeps (logged, left in the file).
    /// </summary>
    public bool TryLookup(string key, out PrefValue? value)
    {
        value = null;
        try
        {
            if (_lookup.Bind(1, key).Step())
            {
                long kind = _lookup.Int64(0);
                object column = _lookup.Value(1);
                _lookup.Reset();
                value = ValueOf(key, kind, column);
            }

            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"Preference {key} could not be read from {FilePath} ({e.Message}); it reads as absent for now");
            return false;
        }
    }

    /// <summary>Every series row holding a finite amount of 0 or more; others are logged and left in the file.</summary>
    public Dictionary<string, SortedDictionary<long, double>> LoadSeries() => LoadSeries(_connection);

    /// <summary>Writes the changes (null deletes a key or a series row) in one transaction; a failed one leaves the file as it was.</summary>
    public void Commit(bool deleteAll, Dictionary<string, PrefValue?> changes, Dictionary<(string Name, long Slot), double?> seriesChanges)
    {
        _begin.Run();
        try
        {
            if (deleteAll)
            {
                _deleteAll.Run();
            }

            foreach (var (key, change) in changes)
            {
                if (change is { } value)
                {
                    Bind(_upsert.Bind(1, key).Bind(2, (long)value.Kind), 3, value).Run();
                }
                else
                {
                    _delete.Bind(1, key).Run();
                }
            }

            foreach (var ((name, slot), change) in seriesChanges)
            {
                if (change is { } amount)
                {
                    _seriesUpsert.Bind(1, name).Bind(2, slot).Bind(3, amount).Run();
                }
                else
                {
                    _seriesDelete.Bind(1, name).Bind(2, slot).Run();
                }
            }

            _commit.Run();
        }
        catch
        {
            // SQLite ends some failed transactions itself (a full disk); one left open would refuse every later commit.
            if (_rollback.InTransaction)
            {
                _rollback.Run();
            }

            throw;
        }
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

    /// <summary>
    /// Closes the file after a last integrity check; a file that passes and leaves no journal behind is
    /// recorded in its <see cref="PrefsStamp"/>, so the next open needs no check.
    /// </summary>
    public void Close()
    {
        string? damage;
        try
        {
            damage = CheckIntegrity(_connection);
        }
        catch (SqliteException e)
        {
            damage = e.Message;
        }

        Dispose();
        if (damage is not null)
        {
            PrefsStamp.Remove(FilePath);
            Log.Error($"Preference store {FilePath} fails its integrity check at close ({damage}); the next start checks it in full");
        }
        else if (!File.Exists(FilePath + "-wal"))
        {
            PrefsStamp.Write(FilePath);
        }
    }

    public void Dispose()
    {
        foreach (var statement in (PrefsStatement[])[_begin, _commit, _rollback, _upsert, _delete, _deleteAll, _seriesUpsert, _seriesDelete, _lookup])
        {
            statement.Dispose();
        }

        _connection.Dispose();
    }

    private PrefsStatement Bind(PrefsStatement statement, int index, PrefValue value) => value.Kind switch
    {
        PrefKind.Int => statement.Bind(index, (long)value.Int),
        PrefKind.Float => statement.Bind(index, (double)value.Float),
        _ => statement.Bind(index, value.WriteText(ref _text)),
    };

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
            if (ValueOf(key, reader.GetInt64(1), reader.GetValue(2)) is { } value)
            {
                values[key] = value;
            }
        }

        return values;
    }

    private static PrefValue? ValueOf(string key, long kind, object column)
    {
        var value = PrefValue.FromColumn(kind, column);
        if (value is null)
        {
            Log.Warning($"Preference {key} holds a value of no kind the store keeps (kind {kind}); it reads as absent");
        }

        return value;
    }

    // A copy made before the series table existed has none: its series are empty.
    private static Dictionary<string, SortedDictionary<long, double>> LoadSeries(SqliteConnection connection)
    {
        var series = new Dictionary<string, SortedDictionary<long, double>>(StringComparer.Ordinal);
        using var exists = connection.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'series'";
        if ((long)exists.ExecuteScalar()! == 0)
        {
            return series;
        }

        using var select = connection.CreateCommand();
        select.CommandText = "SELECT name, slot, value FROM series";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            object name = reader.GetValue(0);
            object slot = reader.GetValue(1);
            object value = reader.GetValue(2);
            if (name is string text && slot is long at && AmountOf(value) is { } amount)
            {
                if (!series.TryGetValue(text, out var rows))
                {
                    series[text] = rows = [];
                }

                rows[at] = amount;
            }
            else
            {
                Log.Warning($"Series row {name}/{slot} holds '{Excerpt(value)}', not an amount of 0 or more; it is skipped");
            }
        }

        return series;
    }

    private static double? AmountOf(object value) => value switch
    {
        long whole when whole >= 0 => whole,
        double real when double.IsFinite(real) && real >= 0 => real,
        _ => null,
    };

    private static string Excerpt(object value)
    {
        string text = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        return text.Length <= 40 ? text : $"{text[..40]}... ({text.Length} characters)";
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
}
