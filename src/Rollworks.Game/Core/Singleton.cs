namespace Rollworks.Game.Core;

/// <summary>Base of every plain singleton manager; carries no state.</summary>
public abstract class ISingleton
{
    private static readonly List<Action> Resets = [];

    /// <summary>Drops every created instance so the next access builds a fresh one (tests only).</summary>
    internal static void ResetAllForTests()
    {
        foreach (var reset in Resets)
        {
            reset();
        }

        Resets.Clear();
    }

    private protected static void TrackForReset(Action reset) => Resets.Add(reset);
}

/// <summary>
/// A lazily created process-wide manager. Creation never runs its Init: the start-up sequence (or the
/// owner) calls it explicitly. Main thread only.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                TrackForReset(static () => _instance = null);
            }

            return _instance;
        }
    }
}
