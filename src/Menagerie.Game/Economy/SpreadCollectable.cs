using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Economy;

/// <summary>Bursts of flying coin icons on a reward screen: they spread out from here, then fly into <see cref="targetObject"/>.</summary>
public sealed class SpreadCollectable : Component
{
    /// <summary>The flying icon; carries a <see cref="UICoin"/>.</summary>
    public Entity spawnObject = null!;

    /// <summary>The icon the coins fly into; its animator plays "CollectableScale" as each one lands.</summary>
    public Entity targetObject = null!;

    public int spreadRangeX;
    public int spreadRangeY;

    /// <summary>Rate of the flight into the target; drawn at creation.</summary>
    public int speed;

    /// <summary>Rate of the spreading move; drawn at creation.</summary>
    public int spreadSpeed;

    public float startSize = 1f;

    /// <summary>One less than the icons of a burst.</summary>
    public int spawnCount;

    /// <summary>One burst of <see cref="spawnCount"/> + 1 icons, starting on this entity.</summary>
    public void Spawn()
    {
        for (var i = 0; i <= spawnCount; i++)
        {
            Scene.Instantiate(spawnObject, Transform.Position, Quaternion.Identity, Transform);
        }
    }

    protected override void OnCreate()
    {
        speed = Random.Range(8, 10);
        spreadSpeed = Random.Range(2, 4);
    }
}
