/*
 * Covers the three projectiles that pick the closest enemy and fly at it: the plain bullet, the
 * bursting missile and the piercing bolt. Each test places enemies in a WeaponScene, makes a shot
 * template, runs a frame, fires a copy and advances the host by frames or seconds. Results are
 * read from enemy health, the count of hit effects and whether the shot is still alive. Template
 * and Fire turn a kind's name into the matching generic calls for the shared theory.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Weapons;

public sealed class HomingProjectileTests
{
    /// <summary>
    /// Names rather than types feed the theory. A kind added here also needs an arm in Template and
    /// in Fire, or it falls through to the piercing bolt.
    /// </summary>
    public static TheoryData<string> Kinds => new() { nameof(ProjectileClosest), nameof(ProjectileClosestBomb), nameof(ProjectileClosestPenetrate) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_no_enemy_in_range_a_shot_is_gone_after_its_first_frame_having_hurt_no_one(string kind)
    {
        using var weapons = new WeaponScene();
        // Just outside the search range. The pause test below places its enemy at 90, and that one
        // is still found.
        var far = weapons.SpawnEnemy(new Vector3(0f, 0f, 101.5f));
        var template = Template(weapons, kind);
        weapons.Host.Frame();

        var shot = Fire(weapons, kind, template, new Vector3(0f, 0.5f, 0f));
        weapons.Host.Frame();

        Assert.False(shot.IsAlive);
        Assert.False(shot.found);
        // The search was made and is marked as done even though it found nothing.
        Assert.True(shot.look);
        // One more second gives any late damage or hit effect time to show up.
        weapons.Host.Step(1);
        Assert.Equal(WeaponScene.EnemyHealth, far.health);
        Assert.Equal(0, weapons.HitEffects);
    }

    [Fact]
    public void A_shot_aims_once_at_the_closest_enemy_flying_level_at_its_own_height()
    {
        using var weapons = new WeaponScene();
        // This enemy and the next are both 10 units away on the ground (6-8-10 triangles), which
        // sets up the tie; the third, at 30, is clearly farther.
        var first = weapons.SpawnEnemy(new Vector3(6f, 0f, 8f));
        weapons.SpawnEnemy(new Vector3(-8f, 0f, 6f));
        weapons.SpawnEnemy(new Vector3(0f, 0f, 30f));
        var template = weapons.ShotTemplate<ProjectileClosest>(speed: 6f);
        weapons.Host.Frame();

        var shot = weapons.Fire<ProjectileClosest>(template, new Vector3(0f, 2f, 0f));
        weapons.Host.Frame();

        // Two enemies below the shot tie for closest: the first in query order, spawned first, is taken.
        var heading = shot.Transform.Forward;
        // The enemies stand 2 units lower, yet the heading has no downward part. The other two
        // parts are 6/10 and 8/10.
        Assert.Equal(0f, heading.Y, 5);
        Assert.Equal(0.6f, heading.X, 4);
        Assert.Equal(0.8f, heading.Z, 4);
        // The shot aims and moves within the same frame, so after one frame it is already speed *
        // frame time along its heading.
        var firstStep = (new Vector3(0.6f, 0f, 0.8f) * 6f * SceneHost.FrameSeconds) + new Vector3(0f, 2f, 0f);
        Assert.True(Vector3.Distance(firstStep, shot.Transform.Position) < 1e-5f);

        // It never steers again: the enemy moving away leaves it on its first heading.
        first.Transform.Position = new Vector3(-20f, 0f, 0f);
        weapons.Host.Step(0.5);
        Assert.Equal(0.6f, shot.Transform.Forward.X, 4);
        Assert.Equal(2f, shot.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_bullet_hurts_the_first_enemy_it_meets_only_and_leaves_its_hit_effect_there()
    {
        using var weapons = new WeaponScene();
        var front = weapons.SpawnEnemy(new Vector3(0f, 0f, 3f));
        // Directly behind the front enemy on the same line, so a shot that went on after its first
        // hit would reach it.
        var behind = weapons.SpawnEnemy(new Vector3(0f, 0f, 4.2f));
        // A pick-up lying on the flight path ahead of both enemies: it must neither stop the shot
        // nor set off a hit effect.
        weapons.SpawnBystander(new Vector3(0f, 0.5f, 1.5f), GameTags.PickUp);
        var template = weapons.ShotTemplate<ProjectileClosest>(speed: 8f);
        weapons.Host.Frame();

        var shot = weapons.Fire<ProjectileClosest>(template, new Vector3(0f, 0.5f, 0f), damage: 25);
        weapons.Host.RunUntil(() => !shot.IsAlive, timeoutSeconds: 2);

        Assert.Equal(new[] { 25, 0 }, WeaponScene.Lost(new[] { front, behind }));
        Assert.Equal(1, weapons.HitEffects);
    }

    [Fact]
    public void A_piercing_bolt_hurts_twenty_enemies_in_a_row_and_ends_with_the_twentieth()
    {
        using var weapons = new WeaponScene();
        // The enemies stand at z = 3, 4.5 and so on up to 39. The twentieth is at 31.5, about 2.6
        // seconds away at speed 12, and five more wait behind it to show that the bolt stops
        // there.
        var line = Enumerable.Range(0, 25).Select(i => weapons.SpawnEnemy(new Vector3(0f, 0f, 3f + (i * 1.5f)))).ToList();
        var template = weapons.ShotTemplate<ProjectileClosestPenetrate>(speed: 12f);
        weapons.Host.Frame();

        var shot = weapons.Fire<ProjectileClosestPenetrate>(template, new Vector3(0f, 0.5f, 0f), damage: 7);
        weapons.Host.RunUntil(() => !shot.IsAlive, timeoutSeconds: 5);

        Assert.Equal(Enumerable.Repeat(7, 20).Concat(Enumerable.Repeat(0, 5)), WeaponScene.Lost(line));
        Assert.Equal(20, shot.count);
        Assert.Equal(20, weapons.HitEffects);
    }

    [Fact]
    public void A_missile_bursts_on_its_first_contact_hurting_every_enemy_within_three_units_once()
    {
        using var weapons = new WeaponScene();
        var touched = weapons.SpawnEnemy(new Vector3(0f, 0f, 3f));
        // Measured from the touched enemy these stand 2.5, about 2.2 and 2.5 units away, while the
        // one beyond is about 5.8 away.
        var around = new[]
        {
            weapons.SpawnEnemy(new Vector3(2.5f, 0f, 3f)),
            weapons.SpawnEnemy(new Vector3(-2f, 0f, 4f)),
            weapons.SpawnEnemy(new Vector3(0f, 0f, 5.5f)),
        };
        var beyond = weapons.SpawnEnemy(new Vector3(5f, 0f, 6f));
        var template = weapons.ShotTemplate<ProjectileClosestBomb>(speed: 8f);
        weapons.Host.Frame();

        var shot = weapons.Fire<ProjectileClosestBomb>(template, new Vector3(0f, 0.5f, 0f), damage: 30);
        weapons.Host.RunUntil(() => !shot.IsAlive, timeoutSeconds: 2);

        // In order: the touched enemy, the three around it, the one beyond. The touched enemy
        // loses 30 and not 60, so contact and burst do not add up.
        Assert.Equal(new[] { 30, 30, 30, 30, 0 }, WeaponScene.Lost(around.Prepend(touched).Append(beyond)));
        Assert.Equal(1, weapons.HitEffects);
    }

    [Fact]
    public void While_play_is_paused_shots_hang_in_the_air_and_still_expire_after_four_seconds_of_scaled_time()
    {
        using var weapons = new WeaponScene();
        // Near enough to be aimed at, but out of reach: four seconds at speed 5 cover 20 units, so
        // the shot can end by its lifetime alone.
        weapons.SpawnEnemy(new Vector3(0f, 0f, 90f));
        var template = weapons.ShotTemplate<ProjectileClosest>(speed: 5f);
        weapons.Host.Frame();
        var shot = weapons.Fire<ProjectileClosest>(template, new Vector3(0f, 0.5f, 0f));
        weapons.Host.Step(1);

        weapons.Host.World.Time.TimeScale = 0f;
        var where = shot.Transform.Position;
        // Ten seconds of host time at scale 0 must use up none of the lifetime.
        weapons.Host.Step(10);
        Assert.Equal(where, shot.Transform.Position);
        Assert.True(shot.IsAlive);

        weapons.Host.World.Time.TimeScale = 1f;
        // 1 second before the pause and 2.9 after it make 3.9, just short of four; the next 0.2
        // passes the limit.
        weapons.Host.Step(2.9);
        Assert.True(shot.IsAlive);
        weapons.Host.Step(0.2);
        Assert.False(shot.IsAlive);
    }

    private static Entity Template(WeaponScene weapons, string kind) => kind switch
    {
        nameof(ProjectileClosest) => weapons.ShotTemplate<ProjectileClosest>(),
        nameof(ProjectileClosestBomb) => weapons.ShotTemplate<ProjectileClosestBomb>(),
        _ => weapons.ShotTemplate<ProjectileClosestPenetrate>(),
    };

    /// <summary>
    /// The type argument has to match the component on the template, so these arms mirror those of
    /// Template. The shared base type is returned because the theory reads found and look for every
    /// kind.
    /// </summary>
    private static HomingProjectile Fire(WeaponScene weapons, string kind, Entity template, Vector3 at) => kind switch
    {
        nameof(ProjectileClosest) => weapons.Fire<ProjectileClosest>(template, at),
        nameof(ProjectileClosestBomb) => weapons.Fire<ProjectileClosestBomb>(template, at),
        _ => weapons.Fire<ProjectileClosestPenetrate>(template, at),
    };
}
