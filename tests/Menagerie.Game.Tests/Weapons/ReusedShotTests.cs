/*
 * Checks that a projectile copy taken back into use behaves like a fresh one. ReuseCopies makes
 * spent copies of a template park instead of going away, and a later Fire hands the same entity
 * out again. Life plays one complete flight against a new line of enemies and sums it up as a
 * ShotLife, so that successive lives can be compared. The other test overlaps two flights to check
 * that each copy keeps its own time.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Weapons;

public sealed class ReusedShotTests
{
    /// <summary>
    /// Life resets the world's random numbers to this before firing. Otherwise a random piercing
    /// shot would pick another target in its second life and the outcomes would differ for that
    /// reason alone.
    /// </summary>
    private const ulong Seed = 5;

    /// <summary>
    /// The keys are the names used in the InlineData rows, and each entry builds its template in
    /// the scene it is given.
    /// </summary>
    private static readonly Dictionary<string, Func<WeaponScene, Entity>> Kinds = new()
    {
        ["closest"] = static w => w.ShotTemplate<ProjectileClosest>(),
        ["closest bomb"] = static w => w.ShotTemplate<ProjectileClosestBomb>(),
        ["closest piercing"] = static w => w.ShotTemplate<ProjectileClosestPenetrate>(speed: 4f),
        ["straight"] = static w => w.ShotTemplate<ProjectileLookAt>(),
        ["random piercing"] = static w => w.ShotTemplate<ProjectileRandomPenetrate>(speed: 6f),
        ["dropped bomb"] = static w => w.ShotTemplate<ProjectileDropBomb>(),
        ["strike"] = static w => w.ShotTemplate<ProjectileStruck>(),
    };

    [Theory]
    [InlineData("closest")]
    [InlineData("closest bomb")]
    [InlineData("closest piercing")]
    [InlineData("straight")]
    [InlineData("random piercing")]
    [InlineData("dropped bomb")]
    [InlineData("strike")]
    public void A_spent_shot_fired_again_flies_hurts_and_lives_as_its_first_life_did(string kind)
    {
        using var weapons = new WeaponScene();
        var template = Kinds[kind](weapons);
        // Has to be set before the first shot: Life waits for the copy to be parked.
        weapons.Scene.ReuseCopies(template);
        weapons.Host.Frame();

        var first = Life(weapons, template, damage: 7);
        var second = Life(weapons, template, damage: 7);

        // The very same entity came back, so the comparison below is about reuse and not about two
        // separate copies.
        Assert.Same(first.Shot, second.Shot);
        Assert.Equal(first.Outcome, second.Outcome);
        Assert.True(first.Lost.Sum() > 0, "the first life hurt someone");

        // Fired with other damage, it carries that damage, not its last life's.
        var third = Life(weapons, template, damage: 3);
        Assert.Same(first.Shot, third.Shot);
        // Losses are multiples of 7, so the division is exact: 7 becomes 3, and 0 stays 0.
        Assert.Equal(first.Lost.Select(static l => l / 7 * 3), third.Lost);
    }

    [Fact]
    public void Shots_in_flight_together_each_live_their_own_four_seconds_in_every_life()
    {
        using var weapons = new WeaponScene();
        var template = weapons.ShotTemplate<ProjectileLookAt>(speed: 1f);
        weapons.Scene.ReuseCopies(template);
        weapons.Host.Frame();

        // The second round starts with both copies parked, so time left over from the first would
        // show.
        for (var life = 0; life < 2; life++)
        {
            var early = weapons.Fire<ProjectileLookAt>(template, new Vector3(0f, 0.5f, 0f)).Entity;
            weapons.Host.Step(1);
            var late = weapons.Fire<ProjectileLookAt>(template, new Vector3(0f, 0.5f, 5f)).Entity;
            Assert.NotSame(early, late);
            // The early shot is now at 3.95 seconds and the late one at 2.95. After 0.1 more the
            // early one is past four; another second takes the late one to 4.05.
            weapons.Host.Step(2.95);
            Assert.False(early.IsParked);
            weapons.Host.Step(0.1);
            Assert.True(early.IsParked);
            Assert.False(late.IsParked);
            weapons.Host.Step(1);
            Assert.True(late.IsParked);
        }
    }

    /// <summary>
    /// One shot fired along +x at a line of enemies through the world's middle (where random piercing shots head),
    /// followed until it is parked; the line goes with it.
    /// </summary>
    private static ShotLife Life(WeaponScene weapons, Entity template, int damage)
    {
        var from = new Vector3(-8f, 0.5f, 0f);
        // Five enemies at x = -5, -3, -1, 1 and 3.
        var line = Enumerable.Range(0, 5).Select(i => weapons.SpawnEnemy(new Vector3(from.X + 3f + (2f * i), 0f, 0f))).ToList();
        weapons.Host.Frame();
        var hitsBefore = weapons.HitEffects;
        weapons.Host.World.Random.Reset(Seed);
        // Fired as ProjectileKind, so one helper serves every template in Kinds.
        var shot = weapons.Fire<ProjectileKind>(template, from, damage, MathUtil.LookRotation(Vector3.UnitX)).Entity;
        var frames = 0;
        var tenthFrame = Vector3.Zero;
        while (!shot.IsParked)
        {
            // Keeps a shot that never parks from hanging the test.
            Assert.True(frames < 600, "the shot ends within its lifetime");
            weapons.Host.Frame();
            // The place after ten frames stands for the flight path. A shot that is spent sooner
            // leaves it at zero, in both lives alike.
            if (++frames == 10)
            {
                tenthFrame = shot.Transform.Position;
            }
        }

        var lost = WeaponScene.Lost(line);
        // The losses are read first, then the line is cleared so that the next life meets five
        // unhurt enemies and no leftovers.
        foreach (var enemy in line)
        {
            weapons.Scene.Destroy(enemy.Entity);
        }

        weapons.Host.Frame();
        return new ShotLife(shot, frames, tenthFrame, weapons.HitEffects - hitsBefore, lost);
    }

    /// <summary>
    /// Lost is an array, which a record compares by reference, so two equal lives would count as
    /// different. Comparisons go through Outcome, which also leaves out Shot because that is
    /// checked on its own.
    /// </summary>
    private sealed record ShotLife(Entity Shot, int Frames, Vector3 TenthFrame, int HitEffects, int[] Lost)
    {
        /// <summary>What a life did, the hit points each enemy lost included, in a form that compares by value.</summary>
        public (int Frames, Vector3 TenthFrame, int HitEffects, string Lost) Outcome => (Frames, TenthFrame, HitEffects, string.Join(",", Lost));
    }
}
