namespace Rollworks.Engine.Prefs;

/// <summary>
/// The store's values: every key read so far, and every key written or deleted since the open. A key not
/// known yet is read from the file on its first use and kept (absent ones too), so a large save costs
/// nothing at open and each key one indexed lookup a run. Once every key is known (a new or imported
/// set, an export, a copy read whole) the file is not asked again. The store calls it under its lock.
/// </summary>
internal sealed class PrefsValues
{
    private readonly Dictionary<string, PrefValue?> _known = new(StringComparer.Ordinal);
    private PrefsDatabase? _file;

    private PrefsValues(PrefsDatabase? file) => _file = file;

    /// <summary>Values that are all there is.</summary>
    public static PrefsValues Whole(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        var whole = new PrefsValues(null);
        foreach (var (key, value) in values)
        {
            whole._known[key] = value;
        }

        return whole;
    }

    /// <summary>Values read from <paramref name="file"/> as they are used.</summary>
    public static PrefsValues ReadFrom(PrefsDatabase file) => new(file);

    public bool TryGetValue(string key, out PrefValue value)
    {
        if (!_known.TryGetValue(key, out var known))
        {
            if (_file is null || !_file.TryLookup(key, out known))
            {
                value = default;
                return false; // a failed read is tried again on the next use
            }

            _known[key] = known;
        }

        value = known.GetValueOrDefault();
        return known.HasValue;
    }

    public void Set(string key, PrefValue value) => _known[key] = value;

    /// <summary>Marks <paramref name="key"/> absent; whether it held a value.</summary>
    public bool Remove(string key)
    {
        bool held = TryGetValue(key, out _);
        _known[key] = null;
        return held;
    }

    /// <summary>Every key absent, without asking the file.</summary>
    public void Clear()
    {
        _known.Clear();
        _file = null;
    }

    /// <summary>Every value, reading those not known yet from the file first.</summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> All()
    {
        if (_file is not null)
        {
            foreach (var (key, value) in _file.LoadAll())
            {
                _known.TryAdd(key, value);
            }

            _file = null;
        }

        return _known.Where(known => known.Value.HasValue).Select(known => KeyValuePair.Create(known.Key, known.Value.GetValueOrDefault()));
    }

    /// <summary>The file is closing: keys not read by now read as absent.</summary>
    public void Detach() => _file = null;
}
