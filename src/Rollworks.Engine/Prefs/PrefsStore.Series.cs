namespace Rollworks.Engine.Prefs;

/// <summary>
/// Series: numbered amounts under a name (a history by minute, say), in their own table of the same
/// file. Like the values they change in memory at once and reach the file with the next commit, in the
/// same transaction, so a history adds no writes of its own. The owner keeps a series bounded with
/// <see cref="TrimSeries"/>.
/// </summary>
public sealed partial class PrefsStore
{
    /// <summary>The rows of <paramref name="name"/>, by slot; empty when it has none.</summary>
    public IReadOnlyList<KeyValuePair<long, double>> GetSeries(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            return _series.TryGetValue(name, out var rows) ? [.. rows] : [];
        }
    }

    /// <summary>Adds <paramref name="amount"/> to a row, which starts at 0; an amount that is not finite or below 0 is ignored.</summary>
    public void AddToSeries(string name, long slot, double amount)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!double.IsFinite(amount) || amount <= 0)
        {
            return;
        }

        lock (_lock)
        {
            if (!_series.TryGetValue(name, out var rows))
            {
                _series[name] = rows = [];
            }

            double sum = rows.GetValueOrDefault(slot) + amount;
            rows[slot] = double.IsFinite(sum) ? sum : double.MaxValue;
            _pendingSeries[(name, slot)] = rows[slot];
        }
    }

    /// <summary>Removes the rows of <paramref name="name"/> outside <paramref name="first"/>..<paramref name="last"/>; how many went.</summary>
    public int TrimSeries(string name, long first, long last)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            if (!_series.TryGetValue(name, out var rows))
            {
                return 0;
            }

            var outside = rows.Keys.Where(slot => slot < first || slot > last).ToList();
            foreach (long slot in outside)
            {
                rows.Remove(slot);
                _pendingSeries[(name, slot)] = null;
            }

            return outside.Count;
        }
    }
}
