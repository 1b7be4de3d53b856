using Menagerie.Engine.Core;

namespace Menagerie.Game.Players;

/// <summary>A collectable in the arena: gems, heal, chest, collect-all magnet and coin.</summary>
public class PickUp : Component
{
    public PickUpType pickUpType;
    public bool chestOpenned;
    public bool collected;
    public Transform? target;

    /// <summary>Marks the pickup collected and gives it the transform to fly to.</summary>
    public virtual void Collect(Transform player)
    {
        collected = true;
        target = player;
    }

    /// <summary>Opens a chest pickup, once.</summary>
    public virtual void ChestOpen() => chestOpenned = true;
}
