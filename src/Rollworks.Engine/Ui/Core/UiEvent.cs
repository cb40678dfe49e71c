using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Listeners of a UI event (a button's click). Adding the same listener twice makes it run twice;
/// removing takes one registration away. Listeners may add or remove listeners while it is raised:
/// the change applies from the next time. A listener that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener) => _listeners = ListenerArrays.WithoutLast(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error("UI listener failed", ex);
            }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value (a toggle's state, a pointer event).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.WithoutLast(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Error("UI listener failed", ex);
            }
        }
    }
}

internal static class ListenerArrays
{
    public static TDelegate[] WithoutLast<TDelegate>(TDelegate[] listeners, TDelegate listener)
        where TDelegate : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return listeners;
        }

        var rest = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, rest, index);
        Array.Copy(listeners, index + 1, rest, index, rest.Length - index);
        return rest;
    }
}
