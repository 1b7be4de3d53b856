/*
 * Checks how pets are added, upgraded, evolved and moved. A test builds a PetScene with templates
 * for the kinds it needs, adds pets through the manager or through Pick, then steps the host and
 * reads the pet's public fields. Two clocks matter: following runs on fixed physics steps during
 * play, while an evolution is timed by the host's elapsed time, so it goes on while TimeScale is
 * 0.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Pets;

public class PetTests
{
    /// <summary>
    /// The two bonuses are summed before they are applied, and the fraction is dropped: 20 with 10
    /// + 5 percent gives 23, while 15 with 10 percent is 16.5 and gives 16. The zero row shows that
    /// a bonus alone yields no damage.
    /// </summary>
    [Theory]
    [InlineData(20, 15, 0, 23)]
    [InlineData(15, 10, 0, 16)]
    [InlineData(9, 5, 0, 9)]
    [InlineData(0, 50, 20, 0)]
    [InlineData(20, 10, 5, 23)]
    public void Damage_adds_the_player_and_pet_bonus_percent_truncated(int damage, int playerBonus, int petBonus, int expected)
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Closestbullet));
        scene.Manager.AddPet(Upgrades.Closestbullet);
        var pet = scene.Only();
        pet.damage = damage;
        pet.upgradeSpeed = petBonus;
        scene.Attack.damageUp = playerBonus;

        Assert.Equal(expected, pet.GetDamage());
    }

    /// <summary>
    /// An attackSpeed upgrade goes into upgradeSpeed, the pet's own bonus percent in GetDamage, and
    /// leaves the attackSpeed field at 8. A range upgrade adds 2.5 to range and 1 to the area's
    /// scale on each axis, so two of them give 5 and +2.
    /// </summary>
    [Fact]
    public void Upgrades_raise_one_stat_each_and_a_range_upgrade_grows_the_area()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Aoe));
        scene.Manager.AddPet(Upgrades.Aoe);
        // The frame lets the pet create its area, which is read through pet.particle below.
        scene.Host.Frame();
        var pet = scene.Only();
        pet.damage = 10;
        pet.attackSpeed = 8f;
        var area = pet.particle!;
        var scale = area.LocalScale;

        pet.Upgrade(UpgradesTypes.damage);
        pet.Upgrade(UpgradesTypes.attackSpeed);
        pet.Upgrade(UpgradesTypes.split);
        pet.Upgrade(UpgradesTypes.range);
        pet.Upgrade(UpgradesTypes.range);

        Assert.Equal(20, pet.damage);
        Assert.Equal(5, pet.upgradeSpeed);
        Assert.Equal(8f, pet.attackSpeed);
        Assert.Equal(1, pet.split);
        Assert.Equal(5f, pet.range);
        Assert.Equal(scale + new Vector3(2f), area.LocalScale);

        // Without an area the range still grows.
        pet.particle = null;
        pet.Upgrade(UpgradesTypes.range);
        Assert.Equal(7.5f, pet.range);
    }

    [Fact]
    public void A_new_pet_takes_the_next_slot_and_shows_its_first_stage()
    {
        using var scene = new PetScene(s =>
        {
            s.PetTemplate(Upgrades.Closestbullet);
            s.PetTemplate(Upgrades.Aoe);
            s.Manager.petParticle = s.Scene.CreateTemplate("PetParticle");
        });

        // The order of these calls decides the slots: the first pet gets petPositions[0], the
        // second petPositions[1].
        scene.Manager.AddPet(Upgrades.Closestbullet);
        scene.Manager.AddPet(Upgrades.Aoe);
        scene.Host.Frame();

        Assert.Equal(2, scene.Manager.count);
        var (first, second) = (scene.Manager.activePets[0], scene.Manager.activePets[1]);
        Assert.Equal(Upgrades.Closestbullet, first.petType);
        Assert.Same(scene.Manager.petPositions[0], first.pos);
        Assert.Same(scene.Manager.petPositions[1], second.pos);
        Assert.Same(scene.Player, first.player);
        Assert.Same(scene.Manager, first.petManager);
        Assert.Equal(PetScene.SlotOffsets[1], second.Transform.Position);

        Assert.Equal(0, first.currentEvolution!.evoLevel);
        Assert.True(first.currentEvolution.Entity.ActiveSelf);
        Assert.All(first.petEvolutions.Where(e => e.evoLevel != 0), e => Assert.False(e.Entity.ActiveSelf));
        Assert.Same(first.currentEvolution.animationController, first.animator);
        Assert.Equal(2, Named(scene, "PetParticle"));

        // The appearance effect removes itself, so both copies are gone after 1.1 seconds. A count
        // of 0 also shows that the template is not among the scene roots.
        scene.Host.Step(1.1);
        Assert.Equal(0, Named(scene, "PetParticle"));
    }

    [Fact]
    public void A_missing_kind_or_slot_is_a_fault_of_the_scene()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Closestbullet));

        Assert.Throws<InvalidOperationException>(() => scene.Manager.AddPet(Upgrades.Aoe));
        // No pet has been added yet, so there is none to upgrade even though the template for this
        // kind exists.
        Assert.Throws<InvalidOperationException>(() => scene.Manager.UpgradePet(Upgrades.Closestbullet, UpgradesTypes.damage));
        // AddPet accepts the same kind repeatedly, so one template is enough to fill the slots;
        // the call after the loop then fails for want of a slot, not of a template.
        for (var i = 0; i < PetScene.SlotOffsets.Length; i++)
        {
            scene.Manager.AddPet(Upgrades.Closestbullet);
        }

        Assert.Throws<InvalidOperationException>(() => scene.Manager.AddPet(Upgrades.Closestbullet));
    }

    [Fact]
    public void A_pet_closes_a_share_of_the_gap_to_its_slot_each_physics_step_in_play_only()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Aoe));
        scene.Manager.AddPet(Upgrades.Aoe);
        scene.Host.Frame();
        var pet = scene.Only();

        // The slot moves with the player. Play has not started, so the pet must stay where it was
        // placed, which also leaves a gap to measure from.
        scene.PlayerEntity.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Host.Frame();
        Assert.Equal(PetScene.SlotOffsets[0], pet.Transform.Position);

        // Half a second holds 25 fixed steps; each closes 6 % of the gap along the same line.
        scene.Play();
        var gap = pet.pos.Position - pet.Transform.Position;
        scene.Host.Step(0.5);
        var left = pet.pos.Position - pet.Transform.Position;
        // Solves left = gap * (1 - share)^n for n. With a share of 0.06 and 25 steps about 21 % of
        // the gap remains, and the logarithms turn that ratio back into 25.
        var steps = MathF.Log(left.Length() / gap.Length()) / MathF.Log(1f - (GameTime.FixedStep * Pet.FollowRate));
        Assert.InRange(steps, 24.9f, 25.1f);
        // A positive dot product means the pet is still on the same side of its slot, so it has
        // not overshot.
        Assert.True(Vector3.Dot(left, gap) > 0f);

        scene.Host.Step(5);
        Assert.True(Vector3.Distance(pet.pos.Position, pet.Transform.Position) < 0.01f);

        scene.Game.SetState(GameState.GameOver);
        var stopped = pet.Transform.Position;
        scene.PlayerEntity.Transform.Position = Vector3.Zero;
        scene.Host.Step(1);
        Assert.Equal(stopped, pet.Transform.Position);
    }

    /// <summary>
    /// The first pick adds the pet and later ones upgrade it. Index 3 of the tables is the fourth
    /// pick, which brings stage 1, and index 5 is the sixth, which brings stage 2.
    /// </summary>
    [Fact]
    public void The_fourth_and_sixth_picks_of_a_kind_evolve_it_and_no_other_pick_does()
    {
        using var scene = new PetScene(s => s.PetTemplate(Upgrades.Closestbullet));
        var expectedStage = new[] { 0, 0, 0, 1, 1, 2, 2, 2 };
        var evolves = new[] { false, false, false, true, false, true, false, false };

        for (var pick = 0; pick < expectedStage.Length; pick++)
        {
            scene.Pick(Upgrades.Closestbullet);
            var froze = false;
            // Enough frames for an evolution to finish before the next pick. The freeze is over by
            // the end of the loop, so it is noted frame by frame.
            for (var frame = 0; frame < 200; frame++)
            {
                scene.Host.Frame();
                froze |= scene.Time.TimeScale == 0f;
            }

            var pet = scene.Only();
            Assert.True(evolves[pick] == froze, $"pick {pick + 1}: froze {froze}");
            Assert.Equal(expectedStage[pick], pet.currentEvolution!.evoLevel);
            Assert.Equal(1f, scene.Time.TimeScale);
        }
    }

    [Fact]
    public void An_evolution_freezes_play_for_two_real_seconds_then_hands_it_back_running()
    {
        using var scene = new PetScene(s =>
        {
            var template = s.PetTemplate(Upgrades.Closestbullet);
            template.evolveParticle = s.Scene.CreateTemplate("EvolveParticle");
        });
        // Three picks leave the pet one short of its first evolution; the direct UpgradePet call
        // below acts as the fourth.
        for (var i = 0; i < 3; i++)
        {
            scene.Pick(Upgrades.Closestbullet);
            scene.Host.Frame();
        }

        var pet = scene.Only();
        var oldStage = pet.currentEvolution!;
        scene.Manager.UpgradePet(Upgrades.Closestbullet, UpgradesTypes.damage);
        Assert.Same(pet.Transform, scene.PetCamera.Follow);
        Assert.Same(pet.Transform, scene.PetCamera.LookAt);

        // An offer pauses play in the half second before the freeze.
        var start = scene.Host.Elapsed;
        scene.Host.Step(0.2);
        // Were the delay counted in game time, this pause would stop it at 0.2 seconds and the
        // freeze would never begin.
        scene.Time.TimeScale = 0f;

        // Measured from the upgrade, the rig turns to evolving at 0.5 seconds, the stage is
        // swapped at 1.5 and play returns at 2.5. The old stage must therefore still be current
        // here.
        scene.Host.RunUntil(() => scene.RigAnimator.GetInteger(Pet.StateParameter) == Pet.EvolvingState, 1);
        Assert.InRange(scene.Host.Elapsed - start, 0.5 - 0.02, 0.5 + 0.02);
        Assert.Same(oldStage, pet.currentEvolution);

        scene.Host.RunUntil(() => pet.currentEvolution != oldStage, 2);
        Assert.InRange(scene.Host.Elapsed - start, 1.5 - 0.02, 1.5 + 0.02);
        Assert.False(oldStage.Entity.ActiveSelf);
        Assert.True(pet.currentEvolution!.Entity.ActiveSelf);
        Assert.Equal(1, pet.currentEvolution.evoLevel);
        // The new stage's animator must run unscaled, or it would stand still while TimeScale is
        // 0.
        Assert.Equal(Engine.Animation.AnimatorUpdateMode.Unscaled, pet.animator!.UpdateMode);
        Assert.Equal(1, Named(scene, "EvolveParticle"));
        Assert.Equal(0f, scene.Time.TimeScale);

        scene.Host.RunUntil(() => scene.RigAnimator.GetInteger(Pet.StateParameter) == Pet.PlayingState, 2);
        Assert.InRange(scene.Host.Elapsed - start, 2.5 - 0.02, 2.5 + 0.02);
        // Time runs at 1 again although it was already 0 when the freeze began, so the evolution
        // does not restore the scale it found.
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal(Engine.Animation.AnimatorUpdateMode.Scaled, pet.animator.UpdateMode);
    }

    /// <summary>
    /// Matches by prefix, so copies whose names extend the template's name are counted too. It
    /// looks at root entities and not at their children.
    /// </summary>
    private static int Named(PetScene scene, string prefix) => scene.Scene.Roots.Count(e => e.Name.StartsWith(prefix, StringComparison.Ordinal));
}
