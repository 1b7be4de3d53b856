using System.Collections;
using System.Diagnostics;

namespace Menagerie.Engine.Core;

/// <summary>
/// The components a system works on, with O(1) removal: the last entry takes the removed one's slot, so
/// the order is not kept. Many short-lived entities (projectiles, effects) join and leave every second.
/// A component sits in at most one such list.
/// </summary>
public sealed class SwapList<T> : IReadOnlyList<T>
    where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        // The slot lives on the component, so a second list would overwrite the first one's.
        Debug.Assert(item.RegistryIndex < 0, $"{item} is already in a list at slot {item.RegistryIndex}.");
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var index = item.RegistryIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item))
        {
            return;
        }

        var last = _items[^1];
        _items[index] = last;
        last.RegistryIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.RegistryIndex = -1;
    }

    internal void Clear()
    {
        foreach (var item in _items)
        {
            item.RegistryIndex = -1;
        }

        _items.Clear();
    }

    /// <summary>A struct enumerator, so a foreach over the list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
