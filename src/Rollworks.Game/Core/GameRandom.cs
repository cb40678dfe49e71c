using Rollworks.Engine.Chance;

namespace Rollworks.Game.Core;

/// <summary>
/// The game's one source of chance (CEO draws, missions, gifts, the spin wheel). The game seeds it from
/// the clock; tests fix the seed with <see cref="SetSeed"/> so a draw can be replayed.
/// </summary>
public sealed class GameRandom : Singleton<GameRandom>
{
    private Random _random = SeededRandom.FromClock();

    /// <summary>Restarts the sequence from <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public void SetSeed(int seed) => _random = SeededRandom.Create(seed);

    /// <summary>A whole number with <paramref name="min"/> ≤ value ≤ <paramref name="max"/>; needs min ≤ max.</summary>
    public int RangeWithMax(int min, int max) => (int)_random.NextInt64(min, (long)max + 1);

    /// <summary>A whole number with <paramref name="min"/> ≤ value &lt; <paramref name="max"/>; min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number with <paramref name="min"/> ≤ value &lt; <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * _random.NextSingle());

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => _random.NextDouble();
}
