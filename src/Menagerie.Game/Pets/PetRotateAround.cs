using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Pets;

/// <summary>
/// Keeps a ring of orbiting projectiles around the player and rebuilds it when the count changes. A ring keeps
/// the damage and stage it was built with until the next rebuild.
/// </summary>
public class PetRotateAround : PetBehaviour
{
    /// <summary>The ring's radius around the player.</summary>
    public const float Radius = 3f;

    /// <summary>Scaled seconds between checks of the projectile count.</summary>
    public const float CheckInterval = 1f;

    private const float FullTurn = 6.2831855f;

    public List<ProjectileCircleAround> circleArounds = new();

    /// <summary>Projectiles of the last rebuild.</summary>
    public int allSplit;

    /// <summary>The count at the latest check, and at the one before.</summary>
    public int x;
    public int lastX;

    public void Upgrade() => StartRoutine(_shoot());

    public void Shoot() => StartRoutine(_shoot());

    public void CheckValueChange() => StartRoutine(_checkValueChange());

    /// <summary>The rebuild, all in one step: the old ring goes at the end of the frame, the new one is made now.</summary>
    public IEnumerator<Wait> _shoot()
    {
        foreach (var orbiting in circleArounds)
        {
            if (orbiting.IsAlive)
            {
                orbiting.Res();
            }
        }

        circleArounds.Clear();
        FireProjectile();
        yield return Wait.NextFrame;
    }

    /// <summary>Watches the count once a second in play; a change rebuilds the ring. Ends for good outside play.</summary>
    public IEnumerator<Wait> _checkValueChange()
    {
        while (GameManager.IsInState(GameState.Play))
        {
            x = pet.player.GetSplitUp() + pet.split;
            if (x != lastX)
            {
                StartRoutine(_shoot());
            }

            lastX = x;
            yield return Wait.Seconds(CheckInterval);
        }
    }

    public void FireProjectile() => CreateProjectilesAroundPoint(Radius);

    /// <summary>
    /// Evenly spaced projectiles on a circle around the player, the first on the world x axis, each facing the
    /// player and standing on the ground by half its height.
    /// </summary>
    public void CreateProjectilesAroundPoint(float radius)
    {
        var n = pet.player.attackManager.split + pet.split;
        allSplit = n;
        var centre = pet.player.Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var theta = (FullTurn / n) * i;
            var at = new Vector3(centre.X + (MathF.Cos(theta) * radius), centre.Y, centre.Z + (MathF.Sin(theta) * radius));
            var projectile = Launch(at, Quaternion.Identity);
            circleArounds.Add(projectile.GetComponent<ProjectileCircleAround>()!);

            var transform = projectile.Transform;
            transform.LookAt(centre);
            transform.Position += transform.Up * (transform.LocalScale.Y * 0.5f);
        }
    }

    protected override void Begin()
    {
        StartRoutine(_shoot());
        StartRoutine(_checkValueChange());
    }
}
