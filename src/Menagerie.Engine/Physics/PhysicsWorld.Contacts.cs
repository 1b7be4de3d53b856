using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Menagerie.Engine.Physics;

/// <summary>The one contact pass of a physics step: this step's touching pairs against the last step's.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ContactPair> _begins = new();
    private readonly List<ContactPair> _ends = new();
    private readonly List<ContactKey> _dropped = new();
    // The touching pairs, each with the last pass that found it: a pass marks what it finds and lists what is new,
    // then takes out what it did not find, so each pair costs one look-up a pass.
    private readonly Dictionary<ContactKey, SeenContact> _contacts = new();

    // The same pairs' keys in a row (each pair's place in it kept with the pair): a collider leaving looks for its
    // pairs in this short row of numbers, not through the whole table.
    private ContactKey[] _touchingKeys = new ContactKey[64];
    private int _touchingCount;

    // Counts the contact passes; a collider seen touching anything keeps the number of the pass that saw it in its
    // slot, so a removal looks through the contacts only for a collider that has some (a gem lying still has none).
    private int _contactPass;

    // The contact pass's scratch for one cell: each place's layer; the members' contact data and slots sorted by
    // layer, side by side in a row the pairing reads straight through; and each layer's run in that row.
    private int[] _cellLayers = new int[64];
    private ContactData[] _groupedData = new ContactData[64];
    private int[] _groupedSlots = new int[64];
    private readonly int[] _layerCount = new int[LayerCount];
    private readonly int[] _layerStart = new int[LayerCount];
    private readonly int[] _layerFill = new int[LayerCount];

    /// <summary>Pairs touching as of the last contact pass (less those disabled or destroyed since).</summary>
    public int ContactCount => _contacts.Count;

    private void RunContactPass()
    {
        _contactPass++;
        _begins.Clear();
        _ends.Clear();
        FindContacts();

        _dropped.Clear();
        foreach (var (key, seen) in _contacts)
        {
            if (seen.Pass != _contactPass)
            {
                _ends.Add(seen.Pair);
                _dropped.Add(key);
            }
        }

        RemoveDropped();

        // Hash order depends on history; registration order keeps runs reproducible.
        ColliderOrder.Sort(_ends);
        ColliderOrder.Sort(_begins);
        Raise(_ends, begin: false);
        Raise(_begins, begin: true);
    }

    private void Raise(List<ContactPair> pairs, bool begin)
    {
        // Hooks may disable colliders or deactivate entities: such a pair has already ended without
        // hooks, so each side is checked again just before it is told.
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.IsCurrent)
            {
                Scene.RaiseContact(pair.A.Entity, pair.B, begin);
            }

            if (pair.IsCurrent)
            {
                Scene.RaiseContact(pair.B.Entity, pair.A, begin);
            }
        }

        pairs.Clear();
    }

    private void FindContacts()
    {
        // The pass changes nothing in the grid but the layers it narrows.
        var layers = _grid.OccupiedLayers;
        for (var place = 0; place < layers.Length; place++)
        {
            // Most cells of a crowd hold only layers that never meet (enemies over gems): no need to look inside,
            // or even at the cell itself.
            if (!LayersMeet(layers[place]))
            {
                continue;
            }

            var gridCell = _grid.OccupiedAt(place);
            var present = ReadLayers(gridCell);
            layers[place] = present;
            if (!LayersMeet(present))
            {
                continue;
            }

            GroupByLayer(gridCell, present);

            // Only the groups of layers that meet are paired: a cell of twenty enemies and one shot costs
            // twenty looks, not the two hundred of every pair in it.
            for (var rest = present; rest != 0; rest &= rest - 1)
            {
                var layerA = System.Numerics.BitOperations.TrailingZeroCount(rest);
                var partners = _layerMasks[layerA] & present & (uint.MaxValue << layerA);
                for (var others = partners; others != 0; others &= others - 1)
                {
                    var layerB = System.Numerics.BitOperations.TrailingZeroCount(others);
                    PairGroups(layerA, layerB, gridCell.X, gridCell.Z);
                }
            }
        }

        var oversized = _grid.Oversized;
        for (var i = 0; i < oversized.Count; i++)
        {
            var big = oversized[i];
            foreach (var other in _colliders)
            {
                // Two oversized colliders meet once, from the one with the lower order.
                if (other.Oversized && other.OrderId <= big.OrderId)
                {
                    continue;
                }

                Consider(big, other);
            }
        }
    }

    /// <summary>Notes each place's layer and counts each layer of the cell; returns the layers present.</summary>
    private uint ReadLayers(GridCell cell)
    {
        var count = cell.Count;
        if (_cellLayers.Length < count)
        {
            _cellLayers = new int[Math.Max(count, _cellLayers.Length * 2)];
            _groupedData = new ContactData[_cellLayers.Length];
            _groupedSlots = new int[_cellLayers.Length];
        }

        var present = 0u;
        var data = _contactData;
        var members = cell.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var layer = data[members[i].Slot].Layer;
            _cellLayers[i] = layer;
            if ((present & (1u << layer)) == 0)
            {
                present |= 1u << layer;
                _layerCount[layer] = 0;
            }

            _layerCount[layer]++;
        }

        return present;
    }

    /// <summary>
    /// Copies the cell's members' contact data and slots sorted by layer, keeping their order within a layer, into
    /// <see cref="_groupedData"/> and <see cref="_groupedSlots"/>, with each present layer's run starting at
    /// <see cref="_layerStart"/>: a member is fetched from the slots once, not once for every pair it is tried in.
    /// </summary>
    private void GroupByLayer(GridCell cell, uint present)
    {
        var start = 0;
        for (var rest = present; rest != 0; rest &= rest - 1)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(rest);
            _layerStart[layer] = start;
            _layerFill[layer] = start;
            start += _layerCount[layer];
        }

        var data = _contactData;
        var members = cell.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var place = _layerFill[_cellLayers[i]]++;
            var slot = members[i].Slot;
            _groupedData[place] = data[slot];
            _groupedSlots[place] = slot;
        }
    }

    /// <summary>Every pair of one collider on each of the two layers (each pair once when they are the same layer).</summary>
    private void PairGroups(int layerA, int layerB, int x, int z)
    {
        var startA = _layerStart[layerA];
        var endA = startA + _layerCount[layerA];
        var startB = _layerStart[layerB];
        var endB = startB + _layerCount[layerB];
        var grouped = _groupedData;
        var slots = _groupedSlots;
        for (var p = startA; p < endA; p++)
        {
            ref var mine = ref grouped[p];
            for (var q = layerA == layerB ? p + 1 : startB; q < endB; q++)
            {
                ref var theirs = ref grouped[q];

                // A pair sharing several cells counts in the first of them only. The layers meet (the groups were
                // chosen so); a pair that still cannot touch is passed over without reading either collider. The
                // tests are all made and joined without branching: most pairs fail one or another, and which one
                // is past guessing, so a branch for each cost more than the tests.
                var firstCell = (Math.Max(mine.FirstCellX, theirs.FirstCellX) == x) & (Math.Max(mine.FirstCellZ, theirs.FirstCellZ) == z);
                var flags = (mine.Trigger | theirs.Trigger) & (mine.HasBody | theirs.HasBody);
                if (!(firstCell & flags & ShapeOverlap.GroundBoundsOverlap(in mine, in theirs)))
                {
                    continue;
                }

                // The layers meet and the flags allow it: what is left is the shapes, and for a new pair its entities.
                Touch(slots[p], slots[q]);
            }
        }
    }

    /// <summary>Whether any two of these layers (a layer with itself included) can touch.</summary>
    private bool LayersMeet(uint layers)
    {
        for (var rest = layers; rest != 0; rest &= rest - 1)
        {
            if ((_layerMasks[System.Numerics.BitOperations.TrailingZeroCount(rest)] & layers) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Consider(Collider a, Collider b)
    {
        if ((!a.TriggerNow && !b.TriggerNow) || (!a.HasBody && !b.HasBody)
            || (_layerMasks[a.LayerNow] & (1u << b.LayerNow)) == 0)
        {
            return;
        }

        Touch(a.RegistryIndex, b.RegistryIndex);
    }

    /// <summary>
    /// Two colliders whose layers meet and whose flags allow a contact, by slot: marked touching when their shapes
    /// overlap. A pair that touched at the last pass goes on from the slots alone (its colliders and their
    /// entities are as they were then: a collider leaving takes its pairs with it); only a new pair's colliders
    /// are read, to rule out two on one entity and to make the pair.
    /// </summary>
    private void Touch(int slotA, int slotB)
    {
        if (!ShapeOverlap.Overlaps(in _shapes[slotA], in _shapes[slotB]))
        {
            return;
        }

        var orderA = _orderIds[slotA];
        var orderB = _orderIds[slotB];
        var key = orderA < orderB ? new ContactKey(orderA, orderB) : new ContactKey(orderB, orderA);
        ref var seen = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        if (!Unsafe.IsNullRef(ref seen))
        {
            seen = seen with { Pass = _contactPass };
        }
        else
        {
            var a = _colliders[slotA];
            var b = _colliders[slotB];
            if (ReferenceEquals(a.Entity, b.Entity))
            {
                return;
            }

            var pair = new ContactPair(a, b);
            if (_touchingCount == _touchingKeys.Length)
            {
                Array.Resize(ref _touchingKeys, _touchingCount * 2);
            }

            _contacts.Add(key, new SeenContact(pair, _contactPass, _touchingCount));
            _touchingKeys[_touchingCount++] = key;
            _begins.Add(pair);
        }

        _contactPasses[slotA] = _contactPass;
        _contactPasses[slotB] = _contactPass;
    }

    /// <summary>
    /// Forgets the contacts of the collider with this order (as its slot held it) without hooks: it was disabled or
    /// destroyed. Its pairs' keys carry the same order.
    /// </summary>
    private void DropContactsOf(int orderId)
    {
        _dropped.Clear();
        var keys = _touchingKeys.AsSpan(0, _touchingCount);
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].First == orderId || keys[i].Second == orderId)
            {
                _dropped.Add(keys[i]);
            }
        }

        RemoveDropped();
    }

    /// <summary>Takes the pairs listed in <see cref="_dropped"/> out of the table and their keys out of the row.</summary>
    private void RemoveDropped()
    {
        foreach (var key in _dropped)
        {
            _contacts.Remove(key, out var seen);

            // The row's last key takes the leaver's place, and its pair is told its new place.
            var last = --_touchingCount;
            if (seen.Place != last)
            {
                var moved = _touchingKeys[last];
                _touchingKeys[seen.Place] = moved;
                ref var movedSeen = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, moved);
                movedSeen = movedSeen with { Place = seen.Place };
            }
        }

        _dropped.Clear();
    }

    private void ClearContacts()
    {
        _contacts.Clear();
        _touchingCount = 0;
        _begins.Clear();
        _ends.Clear();
    }
}
