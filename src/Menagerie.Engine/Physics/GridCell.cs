namespace Menagerie.Engine.Physics;

/// <summary>The colliders of one grid cell, their slots, and where the cell stands among the grid's occupied cells.</summary>
internal sealed class GridCell
{
    public readonly List<Collider> Colliders = new(16);

    /// <summary>Each collider's slot in the physics' list, place by place with <see cref="Colliders"/>.</summary>
    public readonly List<int> Slots = new(16);

    /// <summary>The cell's coordinates on the ground plane, in cells.</summary>
    public int X;
    public int Z;

    /// <summary>The cell's place in the grid's list of occupied cells (and of their layers).</summary>
    public int Place;
}
