using System.Collections;
using System.Reflection;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Scenes;

public class TemplateCollectionsTests
{
    // The released program is compiled ahead of time: a collection a spawned component holds is copied by
    // code compiled for its item types, which exists for reference types and for the value types the copier
    // names. A new component field of another kind would fail only in the player's build, at its first spawn.
    [Fact]
    public void Every_collection_a_component_holds_has_a_copier_compiled_ahead_of_time()
    {
        TemplateCollections.Compile();
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var holders = new[] { typeof(Component).Assembly, typeof(LevelManager).Assembly }
            .SelectMany(static assembly => assembly.GetTypes())
            .Where(static type => typeof(Component).IsAssignableFrom(type) || typeof(TemplateData).IsAssignableFrom(type));
        var missing = new List<string>();
        foreach (var holder in holders)
        {
            foreach (var field in holder.GetFields(Declared))
            {
                var type = field.FieldType;
                var isCollection = type.IsGenericType && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type));
                if (isCollection && !CollectionCopier.IsCompiledFor(type))
                {
                    missing.Add($"{holder.Name}.{field.Name}: {type}");
                }
            }
        }

        Assert.Empty(missing);
        Assert.True(holders.Count() > 50, "the walk found the game's components");
    }

    [Theory]
    [InlineData(typeof(List<Entity>), true)]
    [InlineData(typeof(Dictionary<string, Entity>), true)]
    [InlineData(typeof(Dictionary<string, float>), true)]
    [InlineData(typeof(List<int>), true)]
    [InlineData(typeof(List<decimal>), false)]
    [InlineData(typeof(Dictionary<decimal, Entity>), false)]
    [InlineData(typeof(HashSet<Entity>), false)]
    public void A_collection_type_is_compiled_for_when_its_value_types_are_named(Type type, bool compiled)
    {
        Assert.Equal(compiled, CollectionCopier.IsCompiledFor(type));
    }
}
