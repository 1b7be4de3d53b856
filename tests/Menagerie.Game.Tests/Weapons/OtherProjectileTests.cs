/*
 * Covers the projectiles that do not home in on the closest enemy: straight shots, shots through
 * the world's middle, orbiting stones, dropped bombs and strikes. Each test places targets inside
 * and outside the expected reach, fires a copy of a template in a WeaponScene and steps time to
 * just before and just after the moment that matters. Damage is read as health lost, and hit
 * effects are counted or located through the scene's tally. Enemies are moved midway where a test
 * must show when the damage is decided.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Weapons;

public sealed class OtherProjectileTests
{
    [Fact]
    public void A_straight_shot_keeps_its_heading_and_bursts_on_its_first_contact_hurting_everyone_within_three_units()
    {
        using var weapons = new WeaponScene();
        // The burst happens near this enemy. The near ones are 2.5 and about 2.2 units from it,
        // the one beyond is 4.5 away, and the one behind the start is 6 away though only 2 from
        // where the shot is fired.
        var touched = weapons.SpawnEnemy(new Vector3(4f, 0f, 0f));
        var near = new[] { weapons.SpawnEnemy(new Vector3(4f, 0f, 2.5f)), weapons.SpawnEnemy(new Vector3(6f, 0f, -1f)) };
        var beyond = weapons.SpawnEnemy(new Vector3(4f, 0f, 4.5f));
        var closestButBehind = weapons.SpawnEnemy(new Vector3(-2f, 0f, 0f));
        var template = weapons.ShotTemplate<ProjectileLookAt>(speed: 8f);
        weapons.Host.Frame();

        // Fired facing +x: it never turns toward the closer enemy behind it.
        var shot = weapons.Fire<ProjectileLookAt>(template, new Vector3(0f, 0.5f, 0f), damage: 12, rotation: MathUtil.LookRotation(Vector3.UnitX));
        weapons.Host.RunUntil(() => !shot.IsAlive, timeoutSeconds: 2);

        // In order: touched, two near, beyond, behind.
        Assert.Equal(new[] { 12, 12, 12, 0, 0 }, WeaponScene.Lost(near.Prepend(touched).Append(beyond).Append(closestButBehind)));
        Assert.Equal(1, weapons.HitEffects);
    }

    [Fact]
    public void A_straight_shot_that_meets_no_enemy_is_gone_four_seconds_after_it_started()
    {
        using var weapons = new WeaponScene();
        // Someone tagged as the player stands right on the flight path; the shot has to pass
        // through without bursting.
        weapons.SpawnBystander(new Vector3(0f, 0.5f, 2f), GameTags.Player);
        var template = weapons.ShotTemplate<ProjectileLookAt>(speed: 3f);
        weapons.Host.Frame();

        var shot = weapons.Fire<ProjectileLookAt>(template, new Vector3(0f, 0.5f, 0f));
        // 3.95 seconds is just inside the lifetime and the 0.1 added below makes 4.05. Together
        // they pin the four seconds down from both sides.
        weapons.Host.Step(3.95);
        Assert.True(shot.IsAlive);
        Assert.Equal(0f, shot.Transform.Position.X, 5);
        weapons.Host.Step(0.1);
        Assert.False(shot.IsAlive);
        // Running out of time leaves no hit effect, unlike a contact.
        Assert.Equal(0, weapons.HitEffects);
    }

    [Fact]
    public void A_random_piercing_shot_heads_for_the_world_origin_and_hurts_every_enemy_on_its_way()
    {
        using var weapons = new WeaponScene();
        var start = new Vector3(50f, 0.5f, 0f);
        // Thirty enemies one unit apart, from x = 48 down to x = 19, on the way from the start to
        // the origin.
        var line = Enumerable.Range(0, 30).Select(i => weapons.SpawnEnemy(new Vector3(48f - i, 0f, 0f))).ToList();
        var template = weapons.ShotTemplate<ProjectileRandomPenetrate>(speed: 10f);
        weapons.Host.Frame();

        // Facing away from the origin makes no difference: the heading comes from the random spot.
        var shot = weapons.Fire<ProjectileRandomPenetrate>(template, start, damage: 5, rotation: MathUtil.LookRotation(Vector3.UnitX));
        // The first frame picks the random spot and turns the shot, so both can be read after it.
        weapons.Host.Frame();

        // The spot lies within 2 units of the origin on each ground axis and at the shot's own
        // height, which keeps the flight level.
        Assert.InRange(shot.targetPosition.X, -2f, 2f);
        Assert.InRange(shot.targetPosition.Z, -2f, 2f);
        Assert.Equal(start.Y, shot.targetPosition.Y);
        var toTarget = Vector3.Normalize(shot.targetPosition - start);
        Assert.True(Vector3.Dot(toTarget, shot.Transform.Forward) > 0.9999f);

        // Its line crosses the row of enemies (within 2/50 of the axis), all thirty hit once, and it flies on.
        weapons.Host.Step(3.5);
        Assert.True(shot.IsAlive);
        Assert.All(WeaponScene.Lost(line), lost => Assert.Equal(5, lost));
        Assert.Equal(30, weapons.HitEffects);
        weapons.Host.Step(0.6);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void An_orbit_stone_rides_with_the_player_circles_it_and_hurts_an_enemy_once_per_touch()
    {
        using var weapons = new WeaponScene();
        // The turning speed in degrees per second, set on the template so that the fired copy
        // starts with it.
        var template = weapons.ShotTemplate<ProjectileCircleAround>(configure: stone => stone.angle = 90f);
        var player = weapons.Player.Transform;
        weapons.Host.Frame();

        var stone = weapons.Fire<ProjectileCircleAround>(template, new Vector3(3f, 0.5f, 0f), damage: 9);
        weapons.Host.Frame();
        // Being a child of the player is what makes the stone follow when the player moves.
        Assert.Same(player, stone.Transform.Parent);

        // A quarter turn per second about world up: from +x to -z (a left-handed turn seen from above).
        weapons.Host.Step(1 - SceneHost.FrameSeconds);
        var quarter = MathUtil.AngleAxis(90f, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(3f, 0f, 0f), quarter) + new Vector3(0f, 0.5f, 0f), stone.Transform.Position) < 0.05f);

        player.Position = new Vector3(10f, 0f, 10f);
        weapons.Host.Frame();
        // The player has jumped to another place, and the stone is still 3 units away. Height is
        // left out because the stone flies 0.5 above the player's position.
        Assert.Equal(3f, Vector2.Distance(Ground(player.Position), Ground(stone.Transform.Position)), 2);

        // An enemy in its path is hit as the stone passes, once, however long the stone overlaps it.
        stone.angle = 0f;
        var enemy = weapons.SpawnEnemy(stone.Transform.Position with { Y = 0f });
        weapons.Host.Step(2);
        Assert.Equal(9, WeaponScene.EnemyHealth - enemy.health);
        Assert.Equal(0, weapons.HitEffects);

        // Taking the enemy 20 units away for 0.2 seconds ends the touch. Its return counts as a
        // new one, so the loss goes from 9 to 18.
        enemy.Transform.Position += new Vector3(20f, 0f, 0f);
        weapons.Host.Step(0.2);
        enemy.Transform.Position -= new Vector3(20f, 0f, 0f);
        weapons.Host.Step(0.2);
        Assert.Equal(18, WeaponScene.EnemyHealth - enemy.health);

        // Res does not remove the stone on the spot: it is still alive right after the call and
        // gone after the next frame.
        stone.Res();
        Assert.True(stone.IsAlive);
        weapons.Host.Frame();
        Assert.False(stone.IsAlive);
    }

    [Fact]
    public void A_drop_bomb_hurts_whoever_is_within_five_units_when_its_one_second_fuse_ends()
    {
        using var weapons = new WeaponScene();
        // Distances from the bomb are 4, 9 and 2 here. Halfway through the fuse the second enemy
        // moves in to 3 and the third out to 9, so damage must follow where they stand at the end,
        // not at the drop.
        var staying = weapons.SpawnEnemy(new Vector3(4f, 0f, 0f));
        var walkingIn = weapons.SpawnEnemy(new Vector3(0f, 0f, 9f));
        var walkingOut = weapons.SpawnEnemy(new Vector3(-2f, 0f, 0f));
        var template = weapons.ShotTemplate<ProjectileDropBomb>();
        weapons.Host.Frame();

        var bomb = weapons.Fire<ProjectileDropBomb>(template, new Vector3(0f, 0.5f, 0f), damage: 40);
        weapons.Host.Step(0.5);
        walkingIn.Transform.Position = new Vector3(0f, 0f, 3f);
        walkingOut.Transform.Position = new Vector3(-9f, 0f, 0f);
        // 0.95 seconds in total, with nothing hurt yet; 0.1 more ends the fuse.
        weapons.Host.Step(0.45);
        Assert.True(bomb.IsAlive);
        Assert.Equal(new[] { 0, 0, 0 }, WeaponScene.Lost(new[] { staying, walkingIn, walkingOut }));

        weapons.Host.Step(0.1);
        Assert.False(bomb.IsAlive);
        Assert.Equal(new[] { 40, 40, 0 }, WeaponScene.Lost(new[] { staying, walkingIn, walkingOut }));
        // One burst, at the bomb's own position. HitMark noted the spot when the effect was
        // created, so it can be read after the effect has removed itself.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Assert.Single(weapons.Hits.Spots));
    }

    [Fact]
    public void A_strike_hurts_everyone_within_four_units_the_moment_it_lands_and_fades_a_second_later()
    {
        using var weapons = new WeaponScene();
        // 3 and 3.5 units from the strike on the ground, with the outside enemy at 5.
        var inside = new[] { weapons.SpawnEnemy(new Vector3(3f, 0f, 0f)), weapons.SpawnEnemy(new Vector3(0f, 0f, -3.5f)) };
        var outside = weapons.SpawnEnemy(new Vector3(0f, 0f, 5f));
        var template = weapons.ShotTemplate<ProjectileStruck>();
        weapons.Host.Frame();

        var strike = weapons.Fire<ProjectileStruck>(template, new Vector3(0f, 1f, 0f), damage: 20);
        // A single frame is enough: a strike has no fuse.
        weapons.Host.Frame();
        Assert.Equal(new[] { 20, 20, 0 }, WeaponScene.Lost(inside.Append(outside)));

        // Walking into the fading strike does nothing.
        outside.Transform.Position = Vector3.Zero;
        weapons.Host.Step(0.9);
        Assert.True(strike.IsAlive);
        Assert.Equal(0, WeaponScene.EnemyHealth - outside.health);
        weapons.Host.Step(0.15);
        Assert.False(strike.IsAlive);
        Assert.Equal(0, weapons.HitEffects);
    }

    [Fact]
    public void A_strike_on_empty_ground_hurts_no_one_and_still_lasts_a_second()
    {
        using var weapons = new WeaponScene();
        var far = weapons.SpawnEnemy(new Vector3(6f, 0f, 0f));
        // A pick-up well within reach, which the strike has to ignore.
        weapons.SpawnBystander(new Vector3(1f, 0f, 0f), GameTags.PickUp);
        var template = weapons.ShotTemplate<ProjectileStruck>();
        weapons.Host.Frame();

        var strike = weapons.Fire<ProjectileStruck>(template, Vector3.Zero);
        weapons.Host.Step(0.95);
        Assert.True(strike.IsAlive);
        weapons.Host.Step(0.1);
        Assert.False(strike.IsAlive);
        Assert.Equal(WeaponScene.EnemyHealth, far.health);
    }

    /// <summary>
    /// Drops the height and keeps the ground plane; the Y of the result is the world's Z.
    /// </summary>
    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);
}
