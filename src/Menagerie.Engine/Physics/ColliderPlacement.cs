using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>
/// What the sync needs to place a moved collider, kept by slot as of its last full refresh: a ball on a root
/// transform (the crowd, the shots, the gems) is placed from its transform and this alone, without reading the
/// collider, and its cells are compared here before the grid is asked to move it.
/// </summary>
internal struct ColliderPlacement
{
    /// <summary>The collider's centre offset, in local units (a ball's only).</summary>
    public Vector3 LocalCenter;

    /// <summary>The ball's radius in local units, made positive (a ball's only).</summary>
    public float LocalRadius;

    /// <summary>The cells the collider covers, as the collider holds them.</summary>
    public CellRange Cells;

    /// <summary>True while the collider sits in <see cref="Cells"/> rather than among the oversized.</summary>
    public bool InCells;

    /// <summary>A ball whose transform has no parent: its world place is its transform's local one.</summary>
    public bool RootBall;
}
