namespace Menagerie.Engine.Physics;

/// <summary>The colliders of one grid cell, their slots, and the layers found in it.</summary>
internal sealed class GridCell
{
    public readonly List<Collider> Colliders = new(16);

    /// <summary>Each collider's slot in the physics' list, place by place with <see cref="Colliders"/>.</summary>
    public readonly List<int> Slots = new(16);

    /// <summary>
    /// Every layer of a collider in the cell, and perhaps some that have left since: set as colliders come,
    /// narrowed by the contact pass. A cell whose layers never meet is passed over without looking inside.
    /// </summary>
    public uint Layers;
}
