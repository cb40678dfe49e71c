using System.Text.Json.Serialization;

namespace Rollworks.Game.Core;

/// <summary>A list in its stored JSON form: <c>{"target":[3,5,8]}</c>.</summary>
public sealed class Serialization<T>
{
    [JsonInclude]
    public List<T> target = [];

    public Serialization()
    {
    }

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>A dictionary in its stored JSON form: parallel "keys" and "values" lists.</summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    [JsonInclude]
    public List<TKey> keys = [];

    [JsonInclude]
    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target = [];

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing()
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    // Pairs beyond the shorter list are dropped; a repeated key keeps its last value.
    void IJsonOnDeserialized.OnDeserialized()
    {
        // A null list in the text reads as an empty one.
        keys ??= [];
        values ??= [];
        int n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (int i = 0; i < n; i++)
        {
            target[keys[i]] = values[i];
        }
    }
}
