namespace Menagerie.Engine.Core;

/// <summary>The live entities of a list that may still hold dead or parked ones, walked in order with a struct enumerator.</summary>
public readonly struct LiveEntities
{
    private readonly List<Entity> _items;

    internal LiveEntities(List<Entity> items)
    {
        _items = items;
    }

    public Enumerator GetEnumerator() => new(_items);

    public struct Enumerator
    {
        private readonly List<Entity> _items;
        private int _index;

        internal Enumerator(List<Entity> items)
        {
            _items = items;
            _index = -1;
        }

        public readonly Entity Current => _items[_index];

        public bool MoveNext()
        {
            while (++_index < _items.Count)
            {
                if (_items[_index].IsInPlay)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
