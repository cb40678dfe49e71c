namespace Rollworks.Game.Core;

/// <summary>
/// One value kept in the store under a fixed key. <see cref="Value"/> is the copy in memory; every
/// assignment stores it and then raises <see cref="Changed"/>, equal values too, since listeners on the
/// bus expect a post per assignment. <see cref="Load()"/> reads the store through the encoding's checked
/// read: a damaged value is logged, read as the nearest sound one and stored corrected.
/// </summary>
public sealed class Saved<T>
{
    private readonly SaveEncoding<T> encoding;
    private T value;

    /// <param name="key">The store key, as it has always been written.</param>
    /// <param name="defaultValue">The value before anything is loaded, and for an absent key.</param>
    /// <param name="encoding">The stored form and its checked read.</param>
    /// <param name="changed">A first handler of <see cref="Changed"/>.</param>
    public Saved(string key, T defaultValue, SaveEncoding<T> encoding, Action<T, T>? changed = null)
    {
        Key = key;
        Default = defaultValue;
        this.encoding = encoding;
        value = defaultValue;
        Changed = changed;
    }

    /// <summary>After each assignment has been stored: the value before it, then the new one.</summary>
    public event Action<T, T>? Changed;

    public string Key { get; }

    /// <summary>What <see cref="Load()"/> reads when the store holds nothing under the key.</summary>
    public T Default { get; }

    public T Value
    {
        get => value;
        set
        {
            T old = this.value;
            this.value = value;
            encoding.Write(Key, value);
            Changed?.Invoke(old, value);
        }
    }

    /// <summary>
    /// Puts <paramref name="held"/> in <see cref="Value"/> without storing or announcing it: for a value
    /// stored later (a count that changes many times a second) or one that is not the key's own for a
    /// time (a mission slot showing a catalogue entry).
    /// </summary>
    public void Hold(T held) => value = held;

    /// <summary>Stores <see cref="Value"/> as it is, without a notification.</summary>
    public void Save() => encoding.Write(Key, value);

    /// <summary>Reads the stored value into <see cref="Value"/> without a notification.</summary>
    public T Load() => Load(Default);

    /// <summary>As <see cref="Load()"/>, reading <paramref name="fallback"/> when nothing is stored.</summary>
    public T Load(T fallback) => value = encoding.Read(Key, fallback);
}
