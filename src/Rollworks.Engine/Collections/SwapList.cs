namespace Rollworks.Engine.Collections;

/// <summary>Members that know their slot, so pooled objects join and leave in constant time.</summary>
internal interface ISwapListMember
{
    int SlotIndex { get; set; }
}

/// <summary>An unordered list with O(1) add and remove and no allocation once grown.</summary>
internal sealed class SwapList<T>
    where T : class, ISwapListMember
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.SlotIndex >= 0)
        {
            return;
        }

        item.SlotIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.SlotIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item))
        {
            return;
        }

        var last = _items[^1];
        _items[i] = last;
        last.SlotIndex = i;
        _items.RemoveAt(_items.Count - 1);
        item.SlotIndex = -1;
    }
}
