using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The per-application key-value store: 32-bit integers, 32-bit floats and strings by key. A key is read
/// from prefs.db on its first use and kept (see <see cref="PrefsValues"/>); writes go to memory at once.
/// Changed keys reach prefs.db together in one transaction, which allocates nothing managed,
/// when <see cref="Tick"/> finds the commit interval passed, on <see cref="Flush"/> and on
/// <see cref="Dispose"/>, so a value changing every frame costs one row per commit, not one commit per
/// write. A compact backup is taken every <see cref="BackupInterval"/> and on dispose. A commit that
/// fails keeps its changes and is tried again; <see cref="Problem"/> says meanwhile why progress is not
/// being saved, so the game can tell the player. Thread-safe, so a signal handler may flush while the
/// main thread writes.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    /// <summary>The copy of the save as it was before the last import, beside prefs.db.</summary>
    public const string BeforeImportFile = "prefs.before-import.db";

    private readonly Lock _lock = new();
    private readonly PrefsValues _values;
    private readonly Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<long, double>> _series;
    private readonly Dictionary<(string Name, long Slot), double?> _pendingSeries = [];
    private readonly string? _directory;
    private readonly Func<PrefsDatabase?>? _reopen;
    private readonly Func<TimeSpan> _elapsed;
    private PrefsDatabase? _database;
    private bool _pendingDeleteAll;
    private bool _changedSinceBackup;
    private TimeSpan _lastCommit;
    private TimeSpan _lastBackup;
    private TimeSpan _lastSaved;
    private bool _disposed;
    private int _problem;

    private PrefsStore(PrefsOpening opening, string? directory, Func<TimeSpan>? elapsed)
    {
        _database = opening.Database;
        _reopen = opening.Reopen;
        _directory = directory;
        _values = opening.Values;
        _series = opening.Series;
        _problem = (int)opening.Problem;
        if (elapsed is null)
        {
            long start = Stopwatch.GetTimestamp();
            elapsed = () => Stopwatch.GetElapsedTime(start);
        }

        _elapsed = elapsed;
        _lastCommit = _lastBackup = _lastSaved = _elapsed();
    }

    /// <summary>Longest time a change waits in memory while <see cref="Tick"/> runs.</summary>
    public TimeSpan CommitInterval { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan BackupInterval { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath => _database?.FilePath;

    /// <summary>Time since the save on disk last caught up with every change (or since it was opened).</summary>
    public TimeSpan SinceLastSave
    {
        get
        {
            lock (_lock)
            {
                return _elapsed() - _lastSaved;
            }
        }
    }

    // Caller holds the lock.
    private bool HasPending => _pending.Count > 0 || _pendingSeries.Count > 0 || _pendingDeleteAll;

    /// <summary>Transactions written so far.</summary>
    public int CommitCount { get; private set; }

    /// <summary>Why changes are not reaching the disk now; <see cref="PrefsProblem.None"/> while they are. Safe to poll from any thread.</summary>
    public PrefsProblem Problem => (PrefsProblem)Volatile.Read(ref _problem);

    /// <summary>Whether some changes have not reached the disk because of <see cref="Problem"/>.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_lock)
            {
                return Problem != PrefsProblem.None && HasPending;
            }
        }
    }

    /// <summary>Opens (or creates) prefs.db in <paramref name="directory"/>; see <see cref="PrefsOpener"/> for a missing, damaged or unwritable save.</summary>
    public static PrefsStore Open(string directory) => Open(directory, null);

    /// <summary>A store that keeps its values for the life of the process only (tests, runs that open no save).</summary>
    public static PrefsStore InMemory() => new(new PrefsOpening(null, PrefsValues.Whole([]), PrefsProblem.None, null), null, null);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out _);
        }
    }

    /// <summary>The kind of value <paramref name="key"/> holds; null when absent.</summary>
    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out var value) ? value.Kind : null;
        }
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var value) || value.Kind != PrefKind.String)
            {
                return defaultValue;
            }

            if (!value.IsDeferred)
            {
                return value.String!;
            }

            // Format once; later reads and the commit reuse the text.
            string text = value.Text;
            _values.Set(key, PrefValue.Of(text));
            if (_pending.TryGetValue(key, out var pending) && pending == value)
            {
                _pending[key] = PrefValue.Of(text);
            }

            return text;
        }
    }

    /// <summary>
    /// What <see cref="GetString"/> reads, without making a string of a number kept unformatted: it is
    /// written into <paramref name="buffer"/>, which grows when too small. For reads made many times a second.
    /// </summary>
    public ReadOnlySpan<char> GetText(string key, string defaultValue, ref char[] buffer)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PrefKind.String ? value.WriteText(ref buffer) : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        // SQLite cannot hold NaN: written, it would fail this and every later commit.
        if (float.IsNaN(value))
        {
            Log.Error($"Preference {key} was set to NaN; it keeps its previous value");
            return;
        }

        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>
    /// A string value given as a number and the formatter that writes it; the text is made only when the
    /// value is read; a commit writes it from a reused buffer. For amounts that change many times a second
    /// (cash). The formatter must be a pure function, best a static method, so that setting allocates nothing.
    /// </summary>
    public void SetFormatted(string key, double number, NumberFormat format)
    {
        ArgumentNullException.ThrowIfNull(format);
        Set(key, PrefValue.Formatted(number, format));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.Remove(key))
            {
                _pending[key] = null;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _values.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
        }
    }

    /// <summary>Commits the changed keys now.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            Commit();
        }
    }

    /// <summary>Once a frame: commits when the interval has passed, backs up when due.</summary>
    public void Tick()
    {
        lock (_lock)
        {
            var now = _elapsed();
            if (now - _lastCommit >= CommitInterval)
            {
                Commit();
            }

            if (_changedSinceBackup && now - _lastBackup >= BackupInterval)
            {
                Backup();
            }
        }
    }

    /// <summary>Commits, then writes a new backup generation (see <see cref="PrefsBackups"/>), unless commits are failing.</summary>
    public void Backup() => TryBackup();

    /// <summary>Every value as one self-checking text (<see cref="SaveFile"/>), for a file or the clipboard.</summary>
    public string Export()
    {
        lock (_lock)
        {
            return SaveFile.Write(_values.All());
        }
    }

    /// <summary>
    /// Replaces every value with those of a <see cref="SaveFile"/> text and commits them. The text is
    /// checked first and the current values are backed up (also as prefs.before-import.db); a text
    /// refused or a backup that fails changes nothing, and <paramref name="refusal"/> says why.
    /// </summary>
    public bool TryImport(string text, out SaveRefusal refusal)
    {
        if (SaveFile.Read(text, out refusal) is not { } values)
        {
            return false;
        }

        lock (_lock)
        {
            if (_database is not null && !(TryBackup() && PrefsBackups.KeepBeforeImport(_directory!)))
            {
                refusal = SaveRefusal.NoBackup;
                return false;
            }

            _values.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
            foreach (var (key, value) in values)
            {
                _values.Set(key, value);
                _pending[key] = value;
            }

            Commit();
            return true;
        }
    }

    private bool TryBackup()
    {
        lock (_lock)
        {
            Commit();
            _lastBackup = _elapsed();
            if (_database is null || _disposed || Problem != PrefsProblem.None)
            {
                return false;
            }

            try
            {
                PrefsBackups.Take(_database, _directory!);
                PrefsBackups.TakeDay(_directory!, DateOnly.FromDateTime(Clock.LocalNow));
                _changedSinceBackup = false;
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preference backup failed: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// Commits, backs up and closes the file (see <see cref="PrefsDatabase.Close"/>). The store keeps
    /// answering reads afterwards with what it had read or written; other keys read as absent.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            Backup();
            _disposed = true;
            _values.Detach();
            if (Problem == PrefsProblem.None)
            {
                _database?.Close();
            }
            else
            {
                _database?.Dispose();
            }
        }
    }

    internal static PrefsStore Open(string directory, Func<TimeSpan>? elapsed) =>
        new(PrefsOpener.Open(directory), directory, elapsed);

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _values.Set(key, value);
            _pending[key] = value;
        }
    }

    // Caller holds the lock. A failed commit keeps the changes for the next try; the failure is logged
    // when it begins or changes, not on every try. A store that could not open its file for writing
    // tries again first, when it was read from that very file.
    private void Commit()
    {
        _lastCommit = _elapsed();
        if (_disposed || !HasPending)
        {
            return;
        }

        if (_database is null && _reopen?.Invoke() is { } reopened)
        {
            Log.Warning($"Preference store {reopened.FilePath} can be written again");
            _database = reopened;
        }

        if (_database is null)
        {
            return;
        }

        try
        {
            _database.Commit(_pendingDeleteAll, _pending, _pendingSeries);
        }
        catch (SqliteException e)
        {
            var problem = PrefsDatabase.ProblemOf(e, _directory!);
            if (problem == PrefsProblem.None)
            {
                problem = PrefsProblem.WriteFailed; // a commit that fails on a sound file: the disk is at fault
            }

            if (problem != Problem)
            {
                Log.Error($"Preference commit failed, keeping {_pending.Count} changes for the next try: {e.Message}");
                Volatile.Write(ref _problem, (int)problem);
            }

            return;
        }

        if (Problem != PrefsProblem.None)
        {
            Log.Warning($"Preference commits work again; {_pending.Count} changes saved");
            Volatile.Write(ref _problem, (int)PrefsProblem.None);
        }

        _pending.Clear();
        _pendingSeries.Clear();
        _pendingDeleteAll = false;
        _changedSinceBackup = true;
        _lastSaved = _elapsed();
        CommitCount++;
    }
}
