namespace Menagerie.Engine.Physics;

/// <summary>The one contact pass of a physics step: this step's touching pairs against the last step's.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ContactPair> _begins = new();
    private readonly List<ContactPair> _ends = new();
    private readonly List<ContactKey> _dropped = new();
    private Dictionary<ContactKey, ContactPair> _contacts = new();
    private Dictionary<ContactKey, ContactPair> _found = new();

    /// <summary>Pairs touching as of the last contact pass (less those disabled or destroyed since).</summary>
    public int ContactCount => _contacts.Count;

    private void RunContactPass()
    {
        FindContacts();

        _begins.Clear();
        _ends.Clear();
        foreach (var (key, pair) in _found)
        {
            if (!_contacts.ContainsKey(key))
            {
                _begins.Add(pair);
            }
        }

        foreach (var (key, pair) in _contacts)
        {
            if (!_found.ContainsKey(key))
            {
                _ends.Add(pair);
            }
        }

        (_contacts, _found) = (_found, _contacts);
        _found.Clear();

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
        _found.Clear();
        foreach (var (key, gridCell) in _grid.Cells)
        {
            // Most cells of a crowd hold only layers that never meet (enemies over gems): no need to look inside.
            if (!LayersMeet(gridCell.Layers))
            {
                continue;
            }

            var x = (int)(key >> 32);
            var z = (int)(uint)key;
            var cell = gridCell.Colliders;
            var count = cell.Count;
            var present = 0u;
            for (var i = 0; i < count; i++)
            {
                present |= 1u << cell[i].LayerNow;
            }

            gridCell.Layers = present;
            if (!LayersMeet(present))
            {
                continue;
            }

            for (var i = 0; i < count; i++)
            {
                // A cell full of enemies that never touch each other costs one look at each.
                var a = cell[i];
                var partners = _layerMasks[a.LayerNow] & present;
                if (partners == 0)
                {
                    continue;
                }

                for (var j = i + 1; j < count; j++)
                {
                    var b = cell[j];
                    if ((partners & (1u << b.LayerNow)) == 0)
                    {
                        continue;
                    }

                    // A pair sharing several cells counts in the first of them only.
                    if (Math.Max(a.Cells.MinX, b.Cells.MinX) != x || Math.Max(a.Cells.MinZ, b.Cells.MinZ) != z)
                    {
                        continue;
                    }

                    Consider(a, b);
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

        if (ReferenceEquals(a.Entity, b.Entity) || !ShapeOverlap.Overlaps(in a.Shape, in b.Shape))
        {
            return;
        }

        var pair = new ContactPair(a, b);
        _found.TryAdd(pair.Key, pair);
    }

    /// <summary>Forgets a collider's contacts without hooks (it was disabled or destroyed).</summary>
    private void DropContactsOf(Collider collider)
    {
        if (_contacts.Count == 0)
        {
            return;
        }

        _dropped.Clear();
        foreach (var (key, pair) in _contacts)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                _dropped.Add(key);
            }
        }

        foreach (var key in _dropped)
        {
            _contacts.Remove(key);
        }

        _dropped.Clear();
    }

    private void ClearContacts()
    {
        _contacts.Clear();
        _found.Clear();
        _begins.Clear();
        _ends.Clear();
    }
}
