using System.Numerics;
using System.Runtime.CompilerServices;

namespace Menagerie.Engine.Physics;

/// <summary>
/// The grid's occupied cells by their coordinates: open addressing with linear probing in one array, so a look-up
/// is usually one read of one entry (a general dictionary reads a bucket and then an entry, two places in memory
/// for every cell a moving collider leaves or enters). At most half full; a removal shifts the entries after it
/// back instead of leaving markers, so probes stay short however long the cells come and go.
/// </summary>
internal sealed class CellMap
{
    private const int MinimumCapacity = 64;

    private Entry[] _entries = new Entry[MinimumCapacity];
    private int _shift = 64 - BitOperations.Log2(MinimumCapacity);

    public int Count { get; private set; }

    public bool TryGet(int x, int z, out GridCell cell)
    {
        var place = IndexOf(Key(x, z));
        cell = place >= 0 ? _entries[place].Cell! : null!;
        return place >= 0;
    }

    /// <summary>Adds a cell not in the map yet.</summary>
    public void Add(int x, int z, GridCell cell)
    {
        if ((Count + 1) * 2 > _entries.Length)
        {
            Grow();
        }

        Place(Key(x, z), cell);
        Count++;
    }

    public bool Remove(int x, int z)
    {
        var hole = IndexOf(Key(x, z));
        if (hole < 0)
        {
            return false;
        }

        var entries = _entries;
        var mask = entries.Length - 1;

        // Every later entry of the run that may sit in the hole (its home is not between the hole and itself) moves
        // back into it, and its own place becomes the hole.
        for (var next = (hole + 1) & mask; entries[next].Cell is not null; next = (next + 1) & mask)
        {
            var home = Home(entries[next].Key);
            if (((next - home) & mask) >= ((next - hole) & mask))
            {
                entries[hole] = entries[next];
                hole = next;
            }
        }

        entries[hole] = default;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_entries);
        Count = 0;
    }

    /// <summary>The entry holding this key, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int IndexOf(long key)
    {
        var entries = _entries;
        var mask = entries.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            ref var entry = ref entries[i];
            if (entry.Cell is null)
            {
                return -1;
            }

            if (entry.Key == key)
            {
                return i;
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    // The multiply spreads neighbouring cells, whose keys differ in a few low bits of each half, over the whole table.
    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15ul) >> _shift);

    private void Place(long key, GridCell cell)
    {
        var entries = _entries;
        var mask = entries.Length - 1;
        var i = Home(key);
        while (entries[i].Cell is not null)
        {
            i = (i + 1) & mask;
        }

        entries[i] = new Entry { Key = key, Cell = cell };
    }

    private void Grow()
    {
        var old = _entries;
        _entries = new Entry[old.Length * 2];
        _shift--;
        foreach (var entry in old)
        {
            if (entry.Cell is not null)
            {
                Place(entry.Key, entry.Cell);
            }
        }
    }

    private struct Entry
    {
        public long Key;
        public GridCell? Cell;
    }
}
