/*
 * Checks the names SpriteArt knows and the emblems it derives from them. One test builds the real
 * game scene and gathers sprite names by reflection through CollectSprites, so a sprite name the
 * renderer cannot draw is caught here. The others check the initials of an emblem, and that pets
 * can be told apart by initials and fill colour together.
 */
using System.Collections;
using System.Reflection;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Scenes;

namespace Menagerie.Desktop.Tests.Desktop;

public class SpriteArtTests
{
    [Theory]
    [InlineData("coin", true)]
    [InlineData("rounded", true)]
    [InlineData("pet:Owl 2", true)]
    [InlineData("skill:Quick Paws", true)]
    [InlineData("coins", false)]
    [InlineData("Coin", false)]
    [InlineData("damage", false)]
    [InlineData("", false)]
    public void Only_pictures_and_emblem_names_are_sprites(string name, bool known)
    {
        Assert.Equal(known, SpriteArt.IsKnown(name));
    }

    [Fact]
    public void Every_sprite_the_game_scene_names_is_one_the_renderer_draws()
    {
        using var host = new SceneHost(GameSceneBuilder.Build);
        var names = new HashSet<string>();
        foreach (var root in host.Scene.Roots)
        {
            // Inactive entities are included, since panels and cards that start hidden name
            // sprites too.
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                CollectSprites(component, names, depth: 0);
            }
        }

        // The scene shows a few of them from the start; the rest wait in the skill cards and upgrades.
        Assert.Contains("coin", names);
        // Finding known names first shows that the walk works; an empty set would pass the next
        // check without proving anything.
        Assert.Contains(names, name => name.StartsWith("pet:", StringComparison.Ordinal));
        // Compared with an empty array so that a failure lists the unknown names, sorted.
        Assert.Equal(Array.Empty<string>(), names.Where(name => !SpriteArt.IsKnown(name)).Order());
    }

    [Theory]
    [InlineData("pet:Pebble Pup 2", "PP")]
    [InlineData("pet:Moon Owl", "MO")]
    [InlineData("pet:Owl 3", "O")]
    [InlineData("skill:Quick Paws", "QP")]
    [InlineData("pet:lance  narwhal tusk 1", "LN")]
    [InlineData("pet:", "?")]
    public void An_emblem_shows_the_initials_of_the_first_two_words(string name, string initials)
    {
        // Numbers give no initial and extra spaces are skipped: "lance  narwhal tusk 1" takes
        // lance and narwhal, in capitals, for "LN". A name with no words gives "?".
        Assert.Equal(initials, SpriteArt.Initials(name));
    }

    [Fact]
    public void No_two_pets_have_emblems_alike_and_each_pets_stages_share_its_emblem()
    {
        var pets = SkillKinds.All.Where(kind => kind.Sprites[0].StartsWith("pet:", StringComparison.Ordinal)).ToArray();
        var marks = pets.Select(kind => (Kind: kind.Name, Initials: SpriteArt.Initials(kind.Sprites[0]), Fill: SpriteArt.EmblemFill(kind.Sprites[0]))).ToArray();

        // Adding or removing a pet means changing this count.
        Assert.Equal(9, pets.Length);
        // Two pets may share initials or a fill, but not both. A clash is reported by name, as
        // "first = second".
        Assert.Empty(marks.GroupBy(mark => (mark.Initials, mark.Fill)).Where(group => group.Count() > 1).Select(group => string.Join(" = ", group.Select(mark => mark.Kind))));
        foreach (var kind in pets)
        {
            Assert.Single(kind.Sprites.Select(sprite => (SpriteArt.Initials(sprite), SpriteArt.EmblemFill(sprite))).Distinct());
        }
    }

    // Sprites sit in components' fields and properties, in lists of them, and in the data records they hold.
    private static void CollectSprites(object? value, HashSet<string> names, int depth)
    {
        // The order of the cases matters: a string is also enumerable and must be stopped before
        // the list case. Entities end the walk, as the test already visits the components of the
        // whole tree and following references would repeat that.
        switch (value)
        {
            case null or string:
                return;
            case Sprite sprite:
                names.Add(sprite.Name);
                return;
            case Entity:
                return;
            case IEnumerable items:
                foreach (var item in items)
                {
                    // Items keep the depth of their list, so a list does not use up a level.
                    CollectSprites(item, names, depth);
                }

                return;
        }

        var type = value.GetType();
        // A component is depth 0, the records in its fields 1, and theirs 2. At 3 only sprites and
        // lists are still looked at, which keeps objects that refer to each other from recursing
        // without end. Types outside the game's namespaces are not opened, except Image.
        if (depth > 2 || type.IsPrimitive || type.IsEnum || (type.Namespace?.StartsWith("Menagerie.Game", StringComparison.Ordinal) != true && value is not Image))
        {
            return;
        }

        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in type.GetFields(Members))
        {
            CollectSprites(field.GetValue(value), names, depth + 1);
        }

        // Catches sprites whose backing field is private to a base class, which GetFields leaves
        // out. Only Sprite properties are read, so other getters do not run, and indexers are
        // skipped because they need arguments.
        foreach (var property in type.GetProperties(Members).Where(p => p.PropertyType == typeof(Sprite) && p.GetIndexParameters().Length == 0))
        {
            CollectSprites(property.GetValue(value), names, depth + 1);
        }
    }
}
