namespace Menagerie.Engine.Physics;

/// <summary>A collider in a grid cell, with its slot in the physics' list beside it.</summary>
internal struct CellMember
{
    public Collider Collider;
    public int Slot;
}
