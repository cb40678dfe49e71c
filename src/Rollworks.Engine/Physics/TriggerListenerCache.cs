using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

/// <summary>
/// The trigger listeners among an object's components, found once and kept until some component list
/// changes, so a contact event costs no scan and no interface test per component. A list in use is never
/// changed: a listener that adds or removes components while it is told gets a new list next time.
/// </summary>
internal struct TriggerListenerCache
{
    private Entry[]? _entries;
    private int _version;

    public ReadOnlySpan<Entry> Of(SceneObject owner)
    {
        if (_entries is null || _version != SceneObject.ComponentListVersion)
        {
            Refresh(owner.Components);
        }

        return _entries;
    }

    private void Refresh(IReadOnlyList<Component> components)
    {
        _version = SceneObject.ComponentListVersion;
        int count = 0;
        bool same = _entries is not null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerListener)
            {
                same = same && count < _entries!.Length && _entries[count].Component == components[i];
                count++;
            }
        }

        if (same && count == _entries!.Length)
        {
            return; // another object's list changed: keep this one, allocating nothing
        }

        var entries = count == 0 ? [] : new Entry[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerListener listener)
            {
                entries[count++] = new Entry(components[i], listener);
            }
        }

        _entries = entries;
    }

    public readonly record struct Entry(Component Component, ITriggerListener Listener);
}
