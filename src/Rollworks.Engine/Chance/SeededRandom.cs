using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Chance;

/// <summary>
/// Where every <see cref="Random"/> of the engine and the game is made, so chance always starts from a
/// seed that can be given again to replay the draws. The game draws from its GameRandom, which is made
/// here; System.Random's constructors and Random.Shared are banned everywhere else.
/// </summary>
public static class SeededRandom
{
    /// <summary>A sequence that starts over at <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static Random Create(int seed)
    {
#pragma warning disable RS0030 // the one place allowed to make a Random
        return new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A sequence seeded from the (possibly pinned) clock.</summary>
    public static Random FromClock() => Create(unchecked((int)Clock.UtcNow.Ticks));
}
