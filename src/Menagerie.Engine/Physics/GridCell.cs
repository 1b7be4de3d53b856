namespace Menagerie.Engine.Physics;

/// <summary>
/// The colliders of one grid cell, each with its slot, and where the cell stands among the grid's occupied cells.
/// The members lie in one array of the cell's own: a collider entering or leaving touches the cell and that array.
/// </summary>
internal sealed class GridCell
{
    private CellMember[] _members = new CellMember[16];

    public int Count { get; private set; }

    /// <summary>The members in play, in no particular order.</summary>
    public ReadOnlySpan<CellMember> Members => _members.AsSpan(0, Count);

    /// <summary>The cell's coordinates on the ground plane, in cells.</summary>
    public int X;
    public int Z;

    /// <summary>The cell's place in the grid's list of occupied cells (and of their layers).</summary>
    public int Place;

    public void Add(Collider collider, int slot)
    {
        if (Count == _members.Length)
        {
            Array.Resize(ref _members, Count * 2);
        }

        _members[Count++] = new CellMember { Collider = collider, Slot = slot };
    }

    /// <summary>The last member takes the leaver's place, so nothing shifts.</summary>
    public void RemoveAt(int place)
    {
        var last = --Count;
        _members[place] = _members[last];
        _members[last] = default;
    }

    public void SetSlot(int place, int slot) => _members[place].Slot = slot;

    public void Clear()
    {
        Array.Clear(_members, 0, Count);
        Count = 0;
    }
}
