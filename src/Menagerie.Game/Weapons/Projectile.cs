using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Pets;

namespace Menagerie.Game.Weapons;

/// <summary>What every shot carries: the pet that fired it, the damage of that moment, its speed and its hit effect.</summary>
public sealed class Projectile : Component, IReusableComponent
{
    /// <summary>Seconds of scaled time that a hit effect stays.</summary>
    public const float HitParticleLifetime = 1f;

    public Pet pet = null!;
    public Entity? hitParticle;

    private int damage;

    // World units per second, from the template; no shot changes speed in flight.
    private float speed;

    /// <summary>A shot taken again from its pool carries its template's speed and effect until its launcher sets its pet and damage.</summary>
    public void ResetFrom(Component template)
    {
        var source = (Projectile)template;
        pet = source.pet;
        hitParticle = source.hitParticle;
        damage = source.damage;
        speed = source.speed;
    }

    public void SetDamage(int d) => damage = d;

    public void SetSpeed(float spd) => speed = spd;

    public int GetDamage() => damage;

    public float GetSpeed() => speed;

    public void SpawnHitParticle()
    {
        if (hitParticle is null)
        {
            return;
        }

        var effect = Scene.Instantiate(hitParticle, Transform.Position, Quaternion.Identity);
        Scene.Destroy(effect, HitParticleLifetime);
    }
}
