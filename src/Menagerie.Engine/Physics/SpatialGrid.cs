using System.Runtime.Intrinsics;

namespace Menagerie.Engine.Physics;

/// <summary>
/// Uniform cells over the ground plane (x, z), created where colliders are and pooled when they empty.
/// A collider sits in every cell its bounds cover; one too large for that sits in a separate list that
/// every pass and query also looks at.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider spanning more cells than this is kept apart instead of in each cell.</summary>
    public const int MaxCellsPerCollider = 64;

    // Far enough for any arena, near enough that cell keys never overflow.
    private const float MaxCoordinate = 1e6f;

    private readonly CellMap _cells = new();
    private readonly Stack<GridCell> _pool = new();
    private readonly List<Collider> _oversized = new();

    // The occupied cells in a row, and beside them each one's layers: every layer of a collider in the cell, and
    // perhaps some that have left since (set as colliders come, narrowed by the contact pass). The pass reads the
    // row of layers and looks inside only the cells whose layers meet.
    private GridCell[] _occupied = new GridCell[64];
    private uint[] _layers = new uint[64];
    private int _occupiedCount;

    // 1 / the cell size when that is exact (a power of two): a coordinate times it is then the very quotient the
    // divide gives, at a fraction of the cost. 0 when the divide must stay.
    private readonly float _exactInverse;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        _exactInverse = float.IsPow2(cellSize) && float.IsNormal(1f / cellSize) ? 1f / cellSize : 0f;
    }

    public float CellSize { get; }

    public List<Collider> Oversized => _oversized;

    /// <summary>How many cells hold colliders.</summary>
    public int CellCount => _occupiedCount;

    /// <summary>Each occupied cell's layers, by its <see cref="GridCell.Place"/>; the contact pass may narrow them.</summary>
    public Span<uint> OccupiedLayers => _layers.AsSpan(0, _occupiedCount);

    public GridCell OccupiedAt(int place) => _occupied[place];

    public bool TryGetCell(int x, int z, out GridCell cell) => _cells.TryGet(x, z, out cell);

    public int CellOf(float coordinate)
    {
        var clamped = Math.Clamp(coordinate, -MaxCoordinate, MaxCoordinate);
        return (int)MathF.Floor(_exactInverse != 0f ? clamped * _exactInverse : clamped / CellSize);
    }

    /// <summary>The cells a box of bounds covers; false when the bounds are not finite.</summary>
    public bool RangeOf(in ColliderShape shape, out CellRange range)
    {
        // The four edges at once, each as CellOf takes it (clamped, then the same multiply or divide and floor): the
        // sync asks this of every moved collider.
        var bounds = Vector128.Create(shape.Min.X, shape.Min.Z, shape.Max.X, shape.Max.Z);
        if (!Vector128.EqualsAll(bounds - bounds, Vector128<float>.Zero))
        {
            range = default;
            return false;
        }

        var clamped = Vector128.Min(Vector128.Max(bounds, Vector128.Create(-MaxCoordinate)), Vector128.Create(MaxCoordinate));
        var cells = Vector128.ConvertToInt32(Vector128.Floor(_exactInverse != 0f ? clamped * _exactInverse : clamped / CellSize));
        range = new CellRange(cells.GetElement(0), cells.GetElement(1), cells.GetElement(2), cells.GetElement(3));
        return true;
    }

    /// <summary>Places a collider not yet in the grid, from its current shape.</summary>
    public void Insert(Collider collider, in ColliderShape shape)
    {
        if (!RangeOf(in shape, out var range) || range.Count > MaxCellsPerCollider)
        {
            collider.Oversized = true;
            _oversized.Add(collider);
            return;
        }

        collider.Oversized = false;
        collider.Cells = range;
        var layer = 1u << collider.LayerNow;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                EnterCell(collider, x, z, layer);
            }
        }
    }

    /// <summary>Adds a collider's new layer to the cells it sits in (a layer change leaves its cells alone).</summary>
    public void AddLayer(Collider collider)
    {
        if (collider.Oversized)
        {
            return;
        }

        var range = collider.Cells;
        var layer = 1u << collider.LayerNow;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (_cells.TryGet(x, z, out var cell))
                {
                    _layers[cell.Place] |= layer;
                }
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (collider.Oversized)
        {
            _oversized.Remove(collider);
            collider.Oversized = false;
            return;
        }

        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                LeaveCell(collider, x, z);
            }
        }
    }

    /// <summary>
    /// Moves a collider whose shape changed, touching the cells only when its range did, and then only the cells
    /// it left or entered: a walker crossing a cell edge keeps its place in the cells it still covers.
    /// </summary>
    public void Update(Collider collider, in ColliderShape shape)
    {
        var fits = RangeOf(in shape, out var range) && range.Count <= MaxCellsPerCollider;
        if (!fits || collider.Oversized)
        {
            Remove(collider);
            Insert(collider, in shape);
            return;
        }

        var old = collider.Cells;
        if (range == old)
        {
            return;
        }

        for (var x = old.MinX; x <= old.MaxX; x++)
        {
            for (var z = old.MinZ; z <= old.MaxZ; z++)
            {
                if (!range.Contains(x, z))
                {
                    LeaveCell(collider, x, z);
                }
            }
        }

        var layer = 1u << collider.LayerNow;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (!old.Contains(x, z))
                {
                    EnterCell(collider, x, z, layer);
                }
            }
        }

        collider.Cells = range;
    }

    private void EnterCell(Collider collider, int x, int z, uint layer)
    {
        if (!_cells.TryGet(x, z, out var cell))
        {
            cell = _pool.Count > 0 ? _pool.Pop() : new GridCell();
            _cells.Add(x, z, cell);
            Occupy(cell, x, z);
        }

        cell.Add(collider, collider.RegistryIndex);
        _layers[cell.Place] |= layer;
    }

    private void Occupy(GridCell cell, int x, int z)
    {
        if (_occupiedCount == _occupied.Length)
        {
            Array.Resize(ref _occupied, _occupiedCount * 2);
            Array.Resize(ref _layers, _occupiedCount * 2);
        }

        cell.X = x;
        cell.Z = z;
        cell.Place = _occupiedCount;
        _occupied[_occupiedCount] = cell;
        _layers[_occupiedCount] = 0;
        _occupiedCount++;
    }

    /// <summary>An emptied cell leaves the row; the last occupied cell takes its place.</summary>
    private void Vacate(GridCell cell)
    {
        var last = --_occupiedCount;
        var moved = _occupied[last];
        _occupied[cell.Place] = moved;
        _layers[cell.Place] = _layers[last];
        moved.Place = cell.Place;
        _occupied[last] = null!;
    }

    private void LeaveCell(Collider collider, int x, int z)
    {
        if (_cells.TryGet(x, z, out var cell))
        {
            // The cell's last member takes the leaver's place: the order within a cell is nobody's business (the
            // pass's pairs and the queries' results are put in registration order).
            var place = PlaceOf(cell, collider);
            if (place >= 0)
            {
                cell.RemoveAt(place);
            }

            if (cell.Count == 0)
            {
                Vacate(cell);
                _cells.Remove(x, z);
                _pool.Push(cell);
            }
        }
    }

    /// <summary>The collider's place in the cell, or -1.</summary>
    private static int PlaceOf(GridCell cell, Collider collider)
    {
        var members = cell.Members;
        for (var i = 0; i < members.Length; i++)
        {
            if (ReferenceEquals(members[i].Collider, collider))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A collider in the cells moved to another slot of the physics' list (another one left before it).</summary>
    public void MoveSlot(Collider collider, int slot)
    {
        if (collider.Oversized)
        {
            return;
        }

        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (_cells.TryGet(x, z, out var cell))
                {
                    var place = PlaceOf(cell, collider);
                    if (place >= 0)
                    {
                        cell.SetSlot(place, slot);
                    }
                }
            }
        }
    }

    public void Clear()
    {
        for (var place = 0; place < _occupiedCount; place++)
        {
            _occupied[place].Clear();
            _pool.Push(_occupied[place]);
        }

        Array.Clear(_occupied, 0, _occupiedCount);
        _occupiedCount = 0;
        _cells.Clear();
        _oversized.Clear();
    }
}
