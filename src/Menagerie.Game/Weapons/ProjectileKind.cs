using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// The one kind component beside <see cref="Projectile"/> on a shot: it moves the shot, decides whom it hits
/// and ends it. Shots ignore the game state; all their motion and timing runs on scaled time.
/// </summary>
public abstract class ProjectileKind : Component
{
    /// <summary>Seconds of scaled time that a flying shot lives, hit or miss.</summary>
    public const float Lifetime = 4f;

    public Projectile projectile = null!;

    // Made with the template's component and shared by all its copies (copies keep plain objects).
    private readonly ShotLifetimes lifetimes = new();

    protected override void OnStart() => projectile = GetComponent<Projectile>()!;

    /// <summary>One step along the shot's own forward axis: F × speed, then × the frame's scaled Δt.</summary>
    protected void MoveForward() =>
        Transform.Position += Transform.Forward * projectile.GetSpeed() * Time.DeltaTime;

    /// <summary>Destroys the shot after <see cref="Lifetime"/> seconds of scaled time, whatever else happens.</summary>
    protected IEnumerator<Wait> DeSpawnAfterLifetime() => lifetimes.Take(this);

    /// <summary>Runs the shot's lifetime from its start; nothing stops it by hand, so its routine's handle is reused.</summary>
    protected void RunLifetime() => RunRoutine(DeSpawnAfterLifetime());

    /// <summary>
    /// Only colliders tagged "Enemy" count as contacts; the player, pickups and the ground change nothing. A shot
    /// that has already ended lingers until the end of the frame and hurts no one in that time.
    /// </summary>
    protected bool IsEnemyContact(Collider other, out Enemy enemy)
    {
        if (!Entity.IsDestroying && other.Entity.Tag == GameTags.Enemy)
        {
            enemy = EnemySphere.EnemyOf(other);
            return true;
        }

        enemy = null!;
        return false;
    }
}
