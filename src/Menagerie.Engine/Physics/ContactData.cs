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
}
