namespace Menagerie.Engine.Physics;

/// <summary>
/// What the contact pass reads of a collider before it knows the pair can touch, as of the collider's last
/// refresh: its bounds on the ground, the first cell it covers, its layer and flags (32 bytes, two a cache line).
/// </summary>
internal struct ContactData
{
    public float MinX;
    public float MinZ;
    public float MaxX;
    public float MaxZ;
    public int FirstCellX;
    public int FirstCellZ;
    public int Layer;
    public bool Trigger;
    public bool HasBody;

    /// <summary>Takes the ground bounds of <paramref name="shape"/> and the first of the cells it covers.</summary>
    public void Place(in ColliderShape shape, in CellRange cells)
    {
        MinX = shape.Min.X;
        MinZ = shape.Min.Z;
        MaxX = shape.Max.X;
        MaxZ = shape.Max.Z;
        FirstCellX = cells.MinX;
        FirstCellZ = cells.MinZ;
    }
}
