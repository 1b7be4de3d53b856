/*
 * Checks how pets attack over simulated time: shooters, random strikes, the orbiting ring and the
 * area pulse. Each test registers pet templates in a PetScene, adds pets through its manager,
 * adjusts fields on the active pet, and then calls Play before advancing frames. Results are read
 * from the scene itself, by counting shot copies by name, reading enemy health or comparing
 * positions and directions. Expected times depend on the firing interval, which is 10 seconds at
 * attack speed 0, so a test can isolate a single burst. The last two tests cover what goes on
 * after the game is lost.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Pets;

public class PetBehaviourTests
{
    /// <summary>
    /// Length of one 60 Hz frame in seconds, used as slack where an event can be seen only on a
    /// frame boundary.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The rows fit (10 - attackSpeed) * (1 - bonus / 100). For speed 8 and bonus 10 that is 2 *
    /// 0.9 = 1.8 seconds; speed 10 or bonus 100 makes one factor zero.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 2f)]
    [InlineData(8f, 50f, 1f)]
    [InlineData(8f, 10f, 1.8f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(8f, 100f, 0f)]
    public void The_firing_interval_shrinks_with_the_attack_speed_bonus(float attackSpeed, float bonus, float seconds)
    {
        Assert.Equal(seconds, FiringInterval.Of(attackSpeed, bonus), 5);
        // A bonus above 100 gives a negative interval, which is not clamped to zero: 2 * (1 - 1.5)
        // = -1. Callers have to cope with values below zero.
        Assert.True(FiringInterval.Of(8f, 150f) < 0f);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(8f, 100f)]
    [InlineData(8f, 150f)]
    public void With_no_interval_left_a_new_burst_starts_every_frame(float attackSpeed, float bonus)
    {
        // The three rows give intervals of 0, 0 and -1 seconds, so zero and negative must behave
        // alike.
        using var scene = ShooterScene(Upgrades.Closestbullet, split: 0, attackSpeed: attackSpeed);
        scene.Spawn(scene.EnemyTemplate(), new Vector3(0f, 0f, 20f));
        scene.Attack.attackSpeedUp = bonus;
        scene.Play();
        scene.Host.Frame();
        var animator = scene.Only().animator!;
        // The baseline is taken after the first frame, so start-up plays are left out and ten
        // frames must add exactly ten.
        var before = animator.PlayCount;

        scene.Host.StepFrames(10);

        Assert.Equal(10, animator.PlayCount - before);
    }

    [Fact]
    public void A_burst_of_three_spreads_its_shots_in_time()
    {
        // Speed 0 means a 10 second interval, so the 80 frames below, about 1.33 seconds, hold one
        // burst only. The split of 2 becomes three shots because the player's own projectile bonus
        // adds one.
        using var scene = ShooterScene(Upgrades.Closestbullet, split: 2, attackSpeed: 0f);
        scene.Spawn(scene.EnemyTemplate(), new Vector3(0f, 0f, 20f));
        var pet = scene.Only();
        var attacks = new List<double>();
        var shots = new List<double>();
        var start = -1.0;
        var lastPlays = 0;

        scene.Play();
        for (var frame = 0; frame < 80; frame++)
        {
            scene.Host.Frame();
            // Latches the time of the first frame on which the attack animation has played; -1
            // means it has not. Later times are measured from it, so start-up delay does not
            // count.
            start = start < 0 && pet.animator!.PlayCount > 0 ? scene.Time.Time : start;
            if (pet.animator!.PlayCount != lastPlays)
            {
                attacks.Add(scene.Time.Time - start);
                lastPlays = pet.animator.PlayCount;
            }

            // A loop rather than a single check, so two shots appearing in one frame would both be
            // recorded and the count would stay right.
            while (shots.Count < scene.Named("Shot").Count)
            {
                shots.Add(scene.Time.Time - start);
            }
        }

        Assert.Equal(3, pet.GetComponent<PetShoot>()!.allSplit);
        AssertTimes(new[] { 0.0, 0.3, 0.6 }, attacks);
        // Each shot leaves 0.2 seconds after its attack animation starts, and attacks are 0.3
        // seconds apart: 0.3 + 0.2 = 0.5 for the second.
        AssertTimes(new[] { 0.2, 0.5, 0.8 }, shots);
    }

    [Theory]
    [InlineData(Upgrades.Closestbullet, 1)]
    [InlineData(Upgrades.ClosestPenetrate, 0)]
    public void The_piercer_leaves_out_the_player_projectile_bonus(Upgrades kind, int shotsPerBurst)
    {
        // With the pet's own split at 0, a shot can come only from the player's bonus. The closest
        // shooter therefore fires one and the piercer none. The 10 second interval keeps a second
        // burst out of the 1.5 seconds simulated.
        using var scene = ShooterScene(kind, split: 0, attackSpeed: 0f);
        scene.Spawn(scene.EnemyTemplate(), new Vector3(0f, 0f, 20f));
        scene.Play();
        scene.Host.Step(1.5);

        Assert.Equal(shotsPerBurst, scene.Named("Shot").Count);
    }

    [Fact]
    public void Cycles_follow_the_interval_and_carry_the_damage_of_their_moment()
    {
        // Speed 8 gives a 2 second interval. The first shot leaves near 0.2 seconds and the second
        // near 2.2, so stopping at 1.9 and then at 2.4 sees one shot and then two.
        using var scene = ShooterScene(Upgrades.Closestbullet, split: 0, attackSpeed: 8f);
        scene.Spawn(scene.EnemyTemplate(), new Vector3(0f, 0f, 20f));
        var pet = scene.Only();
        pet.damage = 10;
        scene.Play();

        scene.Host.Step(1.9);
        Assert.Single(scene.Named("Shot"));
        // Raised between the two shots: the first must keep 10, while the second reads the bonus
        // when fired and carries 10 * 1.5 = 15.
        scene.Attack.damageUp = 50;
        scene.Host.Step(0.5);
        var shots = scene.Named("Shot");
        Assert.Equal(2, shots.Count);
        Assert.Equal(new[] { 10, 15 }, shots.Select(s => s.GetComponent<Projectile>()!.GetDamage()).Order());
        Assert.All(shots, s => Assert.Same(pet, s.GetComponent<Projectile>()!.pet));
    }

    [Fact]
    public void With_no_enemy_in_range_a_shooter_holds_fire_and_faces_the_world_forward_point()
    {
        // Speed 9 gives a 1 second interval, so three seconds offer several chances to fire and an
        // empty list is not just a matter of waiting too briefly.
        using var scene = ShooterScene(Upgrades.Closestbullet, split: 0, attackSpeed: 9f);
        scene.Spawn(scene.EnemyTemplate(), new Vector3(0f, 0f, 150f));
        var pet = scene.Only();
        scene.Play();
        scene.Host.Step(3);

        Assert.Empty(scene.Named("Shot"));
        var toward = Vector3.Normalize(PetShoot.NoTarget - pet.Transform.Position);
        // A dot product of unit vectors above 0.999 allows an error of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(pet.Transform.Forward, toward) > 0.999f);
    }

    [Fact]
    public void Each_shooter_turns_as_its_kind_asks()
    {
        using var scene = new PetScene(s =>
        {
            s.PetTemplate(Upgrades.Closestbullet, t => t.AddComponent<PetShoot>(), s.ShotTemplate("Shot"));
            s.PetTemplate(Upgrades.LookDirectionBullet, t => t.AddComponent<PetShoot>().lookForward = true, s.ShotTemplate("Shot"));
            s.PetTemplate(Upgrades.RandomSlowPenet, t => t.AddComponent<PetShoot>(), s.ShotTemplate("Shot"));
        });
        scene.Manager.AddPet(Upgrades.Closestbullet);
        scene.Manager.AddPet(Upgrades.LookDirectionBullet);
        scene.Manager.AddPet(Upgrades.RandomSlowPenet);
        var enemy = scene.Spawn(scene.EnemyTemplate(), new Vector3(2f, 5f, 20f));
        // The agent is switched off so that it cannot move the enemy from its raised position; the
        // height of 5 is what tests the upward tilt.
        enemy.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        // A yaw of 90 degrees turns the model from +Z to +X, the direction the look-forward
        // shooter must copy below.
        scene.Model.Rotation = MathUtil.Euler(0f, 90f, 0f);
        scene.Play();
        scene.Host.Frame();
        // The slots are children of the player and move with it at once, leaving the pets behind.
        // Without that gap the direction from a pet to its slot could have zero length and could
        // not be normalized.
        scene.PlayerEntity.Transform.Position = new Vector3(0f, 0f, -6f);
        scene.Host.Frame();

        var (closest, forward, random) = (scene.Manager.activePets[0], scene.Manager.activePets[1], scene.Manager.activePets[2]);
        var toEnemy = Vector3.Normalize(enemy.Transform.Position - closest.Transform.Position);
        Assert.True(Vector3.Dot(closest.Transform.Forward, toEnemy) > 0.999f, "faces the enemy, tilted up");
        Assert.True(Vector3.Dot(forward.Transform.Forward, Vector3.UnitX) > 0.999f, "copies the character's facing");
        var toSlot = Vector3.Normalize(random.pos.Position - random.Transform.Position);
        Assert.True(Vector3.Dot(random.Transform.Forward, toSlot) > 0.999f, "faces its slot");
    }

    [Fact]
    public void Strikes_land_above_a_picked_enemy_or_on_the_pet_itself()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.RandomStruck, t => t.AddComponent<PetRandomStruck>(), s.ShotTemplate("Strike")));
        scene.Manager.AddPet(Upgrades.RandomStruck);
        var pet = scene.Only();
        pet.attackSpeed = 8f;

        // Alone (the player's own collider is the only other one): the strike falls on the pet.
        scene.Play();
        scene.Host.Step(1.1);
        var strike = Assert.Single(scene.Named("Strike"));
        Assert.True(Vector3.Distance(pet.Transform.Position, strike.Transform.Position) < 0.05f);
        Assert.True(MathUtil.Angle(PetRandomStruck.StrikeRotation, strike.Transform.Rotation) < 0.01f);

        // With enemies around, picks that land on one strike one unit above it.
        var spots = new List<Vector3>();
        for (var i = 0; i < 6; i++)
        {
            spots.Add(scene.Spawn(scene.EnemyTemplate(), new Vector3(10f + (3f * i), 0f, 10f)).Transform.Position);
        }

        var onEnemy = 0;
        for (var i = 0; i < 40; i++)
        {
            // Calls the picker directly instead of waiting for attacks. A result is either one
            // unit above an enemy or exactly the pet's position; anything else fails.
            var target = pet.GetComponent<PetRandomStruck>()!.FindRandomTarget();
            if (spots.Any(p => Vector3.Distance(p + Vector3.UnitY, target) < 1e-4f))
            {
                onEnemy++;
            }
            else
            {
                Assert.Equal(pet.Transform.Position, target);
            }
        }

        // Picks may land on something that is not an enemy and fall back to the pet, so only half
        // of the 40 have to hit one.
        Assert.InRange(onEnemy, 20, 40);
    }

    [Fact]
    public void The_orbit_is_a_ring_around_the_player_rebuilt_within_a_second_of_a_count_change()
    {
        // The player stands away from the origin, so a ring built around the world centre would
        // fail the offset checks.
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.CircleAround, t => t.AddComponent<PetRotateAround>(), OrbitTemplate(s)));
        scene.PlayerEntity.Transform.Position = new Vector3(5f, 0f, 5f);
        scene.Manager.AddPet(Upgrades.CircleAround);
        var pet = scene.Only();
        // A split of 3 plus the player's bonus of 1 makes four orbs, spaced 90 degrees apart on a
        // circle of radius 3.
        pet.split = 3;
        pet.damage = 10;
        scene.Play();
        scene.Host.Step(0.1);

        var ring = Ring(scene);
        Assert.Equal(4, ring.Count);
        var centre = scene.PlayerEntity.Transform.Position;
        var expected = new[] { new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(-3f, 0f, 0f), new Vector3(0f, 0f, -3f) };
        for (var i = 0; i < 4; i++)
        {
            var offset = ring[i].Transform.Position - centre;
            Assert.True(Vector3.Distance(expected[i] + new Vector3(0f, 0.25f, 0f), offset) < 1e-4f, $"{i}: {offset}");
            // The expected offset negated points back at the player, so each orb must face the
            // centre.
            var inward = Vector3.Normalize(-expected[i]);
            Assert.True(Vector3.Dot(ring[i].Transform.Forward, inward) > 0.999f);
        }

        // A damage upgrade rebuilds first, so the ring keeps the old damage.
        scene.Manager.UpgradePet(Upgrades.CircleAround, UpgradesTypes.damage);
        scene.Host.Frame();
        Assert.All(Ring(scene), r => Assert.Equal(10, r.GetComponent<Projectile>()!.GetDamage()));

        // Changing the count from 4 to 5 forces a rebuild. The limit of 1.05 seconds allows for a
        // check made once a second, plus a little slack. The new orbs then carry the upgraded
        // damage, 10 + 10 = 20.
        scene.Attack.SplitUp();
        scene.Host.RunUntil(() => Ring(scene).Count == 5, 1.05);
        Assert.All(Ring(scene), r => Assert.Equal(20, r.GetComponent<Projectile>()!.GetDamage()));
    }

    [Fact]
    public void The_area_pulses_every_half_second_at_range_plus_five()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Aoe, t => t.AddComponent<PetAOE>()));
        scene.Manager.AddPet(Upgrades.Aoe);
        var pet = scene.Only();
        pet.damage = 10;
        scene.Host.Frame();
        var at = pet.Transform.Position;
        // The distances straddle the two radii: 4.5 lies inside 5, 9.5 only inside 10, and 11
        // outside both.
        var near = scene.Spawn(scene.EnemyTemplate(), at + new Vector3(4.5f, 0f, 0f));
        var middle = scene.Spawn(scene.EnemyTemplate(), at + new Vector3(0f, 0f, 9.5f));
        var far = scene.Spawn(scene.EnemyTemplate(), at + new Vector3(-11f, 0f, 0f));
        foreach (var enemy in new[] { near, middle, far })
        {
            enemy.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        }

        scene.Play();
        // Covers the pulses near 0.5 and 1.0 seconds, two hits of 10; the extra frame keeps the
        // second from being missed by rounding.
        scene.Host.Step(1.0 + Frame);
        Assert.Equal(5f, pet.GetComponent<PetAOE>()!.Radius);
        Assert.Equal(1000 - 20, near.health);
        Assert.Equal(1000, middle.health);

        // Two range upgrades widen the radius from 5 to 10. The next half second brings one more
        // pulse, so the near enemy has lost 30 and the middle one its first 10.
        pet.Upgrade(UpgradesTypes.range);
        pet.Upgrade(UpgradesTypes.range);
        scene.Host.Step(0.5);
        Assert.Equal(10f, pet.GetComponent<PetAOE>()!.Radius);
        Assert.Equal(1000 - 30, near.health);
        Assert.Equal(1000 - 10, middle.health);
        Assert.Equal(1000, far.health);
    }

    [Fact]
    public void After_game_over_only_the_area_pulse_and_the_ring_go_on()
    {
        using var scene = new PetScene(s =>
        {
            s.PetTemplate(Upgrades.Closestbullet, t => t.AddComponent<PetShoot>(), s.ShotTemplate("Shot"));
            s.PetTemplate(Upgrades.RandomStruck, t => t.AddComponent<PetRandomStruck>(), s.ShotTemplate("Strike"));
            s.PetTemplate(Upgrades.CircleAround, t => t.AddComponent<PetRotateAround>(), OrbitTemplate(s));
            s.PetTemplate(Upgrades.Aoe, t => t.AddComponent<PetAOE>());
        });
        foreach (var kind in new[] { Upgrades.Closestbullet, Upgrades.RandomStruck, Upgrades.CircleAround, Upgrades.Aoe })
        {
            scene.Manager.AddPet(kind);
        }

        foreach (var pet in scene.Manager.activePets)
        {
            pet.attackSpeed = 9f;
            pet.damage = 10;
        }

        var aoe = scene.Manager.activePets[3];
        // The enemy stands one unit from the area pet's slot, and its large health keeps it alive
        // through every attack in the test.
        var target = scene.Spawn(scene.EnemyTemplate(health: 100000), aoe.pos.Position + new Vector3(0f, 0f, 1f));
        target.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        scene.Play();
        scene.Host.Step(2);

        scene.Game.SetState(GameState.GameOver);
        // One frame lets the state change take effect before the counts are taken as a baseline.
        scene.Host.Frame();
        var (shots, strikes, health) = (scene.Named("Shot").Count, scene.Named("Strike").Count, target.health);
        var ring = Ring(scene);
        // While the game runs this would rebuild the ring with one more orb, so finding the same
        // entities afterwards shows that rebuilding has stopped.
        scene.Attack.SplitUp();
        scene.Host.Step(3);

        Assert.Equal(shots, scene.Named("Shot").Count);
        // One strike may still arrive from an attack that had begun before the game ended.
        Assert.InRange(scene.Named("Strike").Count - strikes, 0, 1);
        Assert.Equal(ring, Ring(scene));
        // Three seconds hold about six pulses of 10 damage; asking for 50 leaves room for one
        // falling outside the window.
        Assert.True(target.health <= health - 50, $"{health} -> {target.health}");
    }

    [Fact]
    public void A_boss_the_area_pulse_kills_after_game_over_leaves_the_run_lost()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Aoe, t => t.AddComponent<PetAOE>()));
        scene.Manager.AddPet(Upgrades.Aoe);
        var pet = scene.Only();
        pet.damage = 50;
        scene.Play();
        scene.Host.Frame();
        scene.Game.SetState(GameState.GameOver);

        // Spawned after the state change, so all its damage comes from later pulses. With 100
        // health and 50 per pulse it dies on the second, about a second in.
        var boss = scene.Spawn(scene.EnemyTemplate(health: 100, boss: true), pet.Transform.Position + new Vector3(1f, 0f, 0f));
        boss.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        scene.Host.RunUntil(() => !boss.IsAlive, 3);
        // Gives any delayed completion step time to run, so the hidden panel and the missing
        // unlock key mean more than that they have not happened yet.
        scene.Host.Step(1.5);

        Assert.True(scene.Game.CheckState(GameState.GameOver));
        Assert.False(scene.LevelCompletePanel.ActiveSelf);
        Assert.False(scene.Host.World.Preferences.HasKey(PreferenceKeys.PetUnlock(Upgrades.RandomStruck)));
    }

    /// <summary>
    /// Builds a scene with one shooter of the kind. Split and attack speed are set on the active
    /// pet, not its template, and the game is not yet playing, so a test can place enemies before
    /// calling Play.
    /// </summary>
    private static PetScene ShooterScene(Upgrades kind, int split, float attackSpeed)
    {
        var scene = new PetScene(s => s.PetTemplate(kind, t => t.AddComponent<PetShoot>(), s.ShotTemplate("Shot")));
        scene.Manager.AddPet(kind);
        var pet = scene.Only();
        pet.split = split;
        pet.attackSpeed = attackSpeed;
        return scene;
    }

    private static Entity OrbitTemplate(PetScene scene)
    {
        var template = scene.ShotTemplate("Orbit");
        template.AddComponent<ProjectileCircleAround>().angle = 0f;
        template.Transform.LocalScale = new Vector3(0.5f);
        return template;
    }

    /// <summary>
    /// Orbs are children of the player, so PetScene.Named, which searches only the scene roots,
    /// cannot find them. Orbs being destroyed are skipped, since during a rebuild the old ring can
    /// still be attached. Child order is kept, and the position checks rely on it.
    /// </summary>
    private static List<Entity> Ring(PetScene scene)
    {
        var found = new List<Entity>();
        foreach (var child in scene.PlayerEntity.Transform.Children)
        {
            if (child.Entity.Name.StartsWith("Orbit", StringComparison.Ordinal) && !child.Entity.IsDestroying)
            {
                found.Add(child.Entity);
            }
        }

        return found;
    }

    /// <summary>
    /// An event can be noticed up to one frame late, so the window is lopsided: an expected 0.3
    /// accepts about 0.299 to 0.318.
    /// </summary>
    private static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(actual[i], expected[i] - 1e-3, expected[i] + Frame + 1e-3);
        }
    }
}
