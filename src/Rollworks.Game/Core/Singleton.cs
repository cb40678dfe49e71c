namespace Rollworks.Game.Core;

/// <summary>Base of every plain singleton manager; carries no state.</summary>
public abstract class ISingleton
{
    /// <summary>Drops every created instance, plain or component, so the next access builds a fresh one (tests only).</summary>
    internal static void ResetAllForTests() => SingletonResets.ResetAll();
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
                SingletonResets.Track(static () => _instance = null);
            }

            return _instance;
        }
    }
}

/// <summary>How tests forget the instances of both singleton kinds.</summary>
internal static class SingletonResets
{
    private static readonly List<Action> Resets = [];

    public static void Track(Action reset) => Resets.Add(reset);

    public static void ResetAll()
    {
        foreach (var reset in Resets)
        {
            reset();
        }

        Resets.Clear();
    }
}
