using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Rollworks.Engine.Resources;

namespace Rollworks.Simulator;

/// <summary>How a map pays at one machine level, measured with the real balls.</summary>
/// <param name="BallsPerSecond">Balls thrown a second at machine speed 1.</param>
/// <param name="CreditsPerBall">Gains paid per ball on each built floor (1 when every ball pays every floor once).</param>
internal sealed record FlowRate(double BallsPerSecond, double CreditsPerBall);

/// <summary>
/// Measured rates kept on disk by map, by a digest of the map's template (an edited map is measured
/// again) and by machine level, one CSV line each, so each is measured once for every later run.
/// </summary>
internal sealed class RateCache
{
    // Named by how the rates are measured: rates measured another way are measured again.
    private const string FileName = "rates-built-floors.csv";
    private readonly string _file;
    private readonly Dictionary<string, FlowRate> _rates = [];
    private readonly Dictionary<string, string> _digests = [];

    public RateCache(string folder)
    {
        Directory.CreateDirectory(folder);
        _file = Path.Combine(folder, FileName);
        if (!File.Exists(_file))
        {
            return;
        }

        foreach (var line in File.ReadAllLines(_file))
        {
            var cells = line.Split(',');
            if (cells.Length == 5 && Number(cells[3]) is { } balls && Number(cells[4]) is { } credits)
            {
                _rates[string.Join(',', cells[..3])] = new FlowRate(balls, credits);
            }
        }
    }

    /// <summary>The folder of the cache: $XDG_CACHE_HOME/rollworks-sim, else ~/.cache/rollworks-sim.</summary>
    public static string DefaultFolder()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "rollworks-sim");
    }

    public bool TryGet(string map, int level, out FlowRate rate) => _rates.TryGetValue(Key(map, level), out rate!);

    public void Put(string map, int level, FlowRate rate)
    {
        var key = Key(map, level);
        _rates[key] = rate;
        File.AppendAllText(_file, string.Create(CultureInfo.InvariantCulture, $"{key},{rate.BallsPerSecond:R},{rate.CreditsPerBall:R}\n"));
    }

    private string Key(string map, int level) => string.Create(CultureInfo.InvariantCulture, $"{map},{Digest(map)},{level}");

    private string Digest(string map)
    {
        if (!_digests.TryGetValue(map, out var digest))
        {
            var text = Assets.LoadText("Prefab/Factory/" + map, ".yaml") ?? string.Empty;
            digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
            _digests[map] = digest;
        }

        return digest;
    }

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= 0 ? v : null;
}
