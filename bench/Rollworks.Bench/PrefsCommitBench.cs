using System.Globalization;
using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Prefs;

namespace Rollworks.Bench;

/// <summary>One commit of the preference store: the changed keys of a busy second, cash among them as the game sets it (a number formatted at the commit), written in one transaction.</summary>
[MemoryDiagnoser]
public class PrefsCommitBench
{
    private string _dir = string.Empty;
    private PrefsStore _store = null!;
    private string[] _keys = [];
    private int _round;

    /// <summary>Keys changed since the previous commit.</summary>
    [Params(1, 20, 200)]
    public int ChangedKeys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("prefs-bench-").FullName;
        _store = PrefsStore.Open(_dir);
        _keys = Enumerable.Range(0, ChangedKeys).Select(i => $"FLOOR_LEVEL_{i}_1").ToArray();
        for (int i = 0; i < 2000; i++)
        {
            _store.SetInt($"Filler_{i}", i);
        }

        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Commit()
    {
        _round++;
        _store.SetFormatted("Gold", _round * 1234.0, Whole);
        foreach (string key in _keys)
        {
            _store.SetInt(key, _round);
        }

        _store.Flush();
    }

    private static bool Whole(double number, Span<char> destination, out int written) =>
        number.TryFormat(destination, out written, "0", CultureInfo.InvariantCulture);
}
