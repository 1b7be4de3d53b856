/*
 * Checks how a skill's image object picks its picture from its level and its card text from the
 * rolled upgrade type. The tests set the fields by hand on a component in an otherwise empty
 * scene, so no offer or player takes part. Randomize moves the index, and UpType turns that index
 * into a type.
 */
using System.Numerics;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Skills;

public sealed class SkillImageTests
{
    /// <summary>
    /// The rows sit on both sides of each step: a pet shows its first picture up to level 2, the
    /// second at 3 and 4, and the third from 5 on. Level 12 shows that the index stops at the last
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 7, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 2, 0)]
    [InlineData(true, 3, 1)]
    [InlineData(true, 4, 1)]
    [InlineData(true, 5, 2)]
    [InlineData(true, 12, 2)]
    public void A_pets_picture_follows_its_level_and_a_stat_kind_always_shows_its_first(bool pet, int level, int shown)
    {
        using var host = new SceneHost(_ => { });
        var image = NewImage(host, pet ? 3 : 1);
        image.pet = pet;
        image.level = level;

        Assert.Same(image.sprites[shown], image.GetSprite());
    }

    [Theory]
    [InlineData(UpgradesTypes.damage, "DAMAGE +10%")]
    [InlineData(UpgradesTypes.range, " EFFECTIVE AREA +50%")]
    [InlineData(UpgradesTypes.attackSpeed, "ATTACK SPEED +5%")]
    [InlineData(UpgradesTypes.split, "PROJECTILE COUNT +1")]
    public void The_rolled_type_sets_its_card_text(UpgradesTypes type, string text)
    {
        using var host = new SceneHost(_ => { });
        var image = NewImage(host, 3);
        // The wanted type sits at index 1 behind another one, so an UpType that ignored the index
        // would fail in the first three rows.
        image.types.AddRange(new[] { UpgradesTypes.split, type });
        image.randomIndex = 1;

        // Keep this order: the text is checked after the UpType call that resolves the index to a
        // type.
        Assert.Equal(type, image.UpType());
        Assert.Equal(text, image.upgradeDescription);
    }

    [Fact]
    public void A_kind_that_rolls_nothing_reports_damage_and_keeps_its_authored_text()
    {
        using var host = new SceneHost(_ => { });
        var image = NewImage(host, 1);
        image.upgradeDescription = "authored";

        // The type list is empty here, so the roll must cope with having nothing to choose from.
        image.Randomize();

        Assert.Equal(0, image.randomIndex);
        Assert.Equal(UpgradesTypes.damage, image.UpType());
        Assert.Equal("authored", image.upgradeDescription);
    }

    [Fact]
    public void Rolls_cover_every_type_and_UpType_repeats_the_last_roll_until_the_next()
    {
        using var host = new SceneHost(_ => { });
        var image = NewImage(host, 3);
        image.types.AddRange(new[] { UpgradesTypes.damage, UpgradesTypes.range, UpgradesTypes.attackSpeed });

        // Never rolled in this run: the first type.
        Assert.Equal(UpgradesTypes.damage, image.UpType());

        var seen = new HashSet<int>();
        // With even odds, the chance that 200 rolls miss one of three types is negligible.
        for (var i = 0; i < 200; i++)
        {
            image.Randomize();
            seen.Add(image.randomIndex);
            var first = image.UpType();
            Assert.Equal(first, image.UpType());
            Assert.Equal(image.types[image.randomIndex], first);
        }

        // A hash set promises no order, so the indices are sorted before the comparison.
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    private static SkillImage NewImage(SceneHost host, int sprites)
    {
        var image = host.Scene.CreateEntity("Skill").AddComponent<SkillImage>();
        for (var i = 0; i < sprites; i++)
        {
            image.sprites.Add(new Sprite($"stage{i}", new Vector2(64f)));
        }

        return image;
    }
}
