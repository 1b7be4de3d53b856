using System.Numerics;
using System.Reflection;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Feedback;

public class ReusedEffectTests
{
    private const ulong Seed = 99;

    public static TheoryData<Type> ReusableTypes()
    {
        var data = new TheoryData<Type>();
        var assemblies = new[] { typeof(IReusableComponent).Assembly, typeof(DamageIndicator).Assembly };
        foreach (var type in assemblies.SelectMany(static a => a.GetTypes()).OrderBy(static t => t.FullName))
        {
            if (typeof(IReusableComponent).IsAssignableFrom(type) && !type.IsAbstract)
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReusableTypes))]
    public void Every_field_of_a_reused_component_equals_a_fresh_copys_whatever_its_last_life_left(Type type)
    {
        Entity template = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("effect");
            var component = Add(template, type);
            Scribble(component, seed: 1);
            scene.ReuseCopies(template);
        });
        var scene = host.Scene;

        // A life that leaves other values in every field it owns, then ends.
        var used = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Frame();
        Scribble(used.Components[0], seed: 2, awayFrom: template.Components[0]);
        scene.Destroy(used, 0.01f);
        host.RunUntil(() => used.IsParked, timeoutSeconds: 30);

        host.World.Random.Reset(Seed);
        var reused = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.World.Random.Reset(Seed);
        var fresh = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(used, reused);
        Assert.NotSame(reused, fresh);

        foreach (var field in OwnFields(type))
        {
            var actual = field.GetValue(reused.Components[0]);
            var expected = field.GetValue(fresh.Components[0]);
            if (field.Name.Contains("OrderId", StringComparison.Ordinal))
            {
                // A place in the order handed out at registration: a new one, just before that of the copy made after it.
                Assert.True((int)actual! > 0 && (int)actual! < (int)expected!, $"{type.Name}.{field.Name}: {actual} after reuse, {expected} in the next fresh copy");
            }
            else if (expected is Component own && own.Entity == fresh)
            {
                Assert.True(actual is Component mine && mine.Entity == reused, $"{type.Name}.{field.Name} points into the copy's own tree");
            }
            else if (expected is System.Collections.IList list)
            {
                // A list of the component's own: the same entries as a fresh copy's, in a list of its own.
                var mine = Assert.IsAssignableFrom<System.Collections.IList>(actual);
                Assert.Equal(list.Cast<object>(), mine.Cast<object>());
                Assert.NotSame(field.GetValue(template.Components[0]), mine);
            }
            else
            {
                Assert.True(Equals(expected, actual), $"{type.Name}.{field.Name}: {actual} after reuse, {expected} in a fresh copy");
            }
        }
    }

    [Fact]
    public void A_fight_reuses_its_hit_numbers_and_bursts_and_each_shows_only_its_own_hit()
    {
        ArenaEffects effects = null!;
        using var host = new SceneHost(scene => effects = EffectBuilder.Build(scene));
        var scene = host.Scene;

        var first = Hit(scene, effects, new Vector3(1f, 0f, 0f), "12");
        host.Step(0.5);
        var riseInHalfASecond = first.Text.Transform.Position.Y;
        host.Step(0.6);
        Assert.True(first.Text.IsParked);
        Assert.True(first.Burst.IsParked);
        Assert.Empty(scene.Rendering.Texts);
        Assert.Empty(scene.Rendering.Bursts);

        var second = Hit(scene, effects, new Vector3(-4f, 0f, 2f), "7");
        Assert.Same(first.Text, second.Text);
        Assert.Same(first.Burst, second.Burst);
        var text = second.Text.GetComponent<WorldText>()!;
        Assert.Equal("7", text.Text);
        Assert.Equal(new Vector3(-4f, 0f, 2f), second.Text.Transform.Position);
        var burst = second.Burst.GetComponent<ParticleBurst>()!;
        Assert.Equal(host.World.Time.Time, burst.StartTime);
        Assert.Single(scene.Rendering.Texts);
        Assert.Single(scene.Rendering.Bursts);

        host.Step(0.5);
        Assert.Equal(riseInHalfASecond, second.Text.Transform.Position.Y, 4);
        host.Step(0.6);
        Assert.True(second.Text.IsParked);
        Assert.True(second.Burst.IsParked);
    }

    /// <summary>What a hit spawns: its number and its burst, each removed a second later.</summary>
    private static (Entity Text, Entity Burst) Hit(Scene scene, ArenaEffects effects, Vector3 at, string damage)
    {
        var text = scene.Instantiate(effects.DamageText, at, Quaternion.Identity);
        text.GetComponent<DamageIndicator>()!.SetText(damage);
        scene.Destroy(text, 1f);
        var burst = scene.Instantiate(effects.Hit, at, Quaternion.Identity);
        scene.Destroy(burst, 1f);
        return (text, burst);
    }

    private static Component Add(Entity entity, Type type)
    {
        if (entity.Components.FirstOrDefault(c => c.GetType() == type) is { } present)
        {
            return present;
        }

        var add = typeof(Entity).GetMethod(nameof(Entity.AddComponent))!.MakeGenericMethod(type);
        var component = (Component)add.Invoke(entity, null)!;

        // Parts a component refers to in its own tree sit beside it, as the builders put them, each with the parts
        // it refers to in turn (those a pooled tree may hold; links the engine keeps between its own parts are not
        // settings). What it makes copies of is an empty template of the scene.
        foreach (var field in OwnFields(type))
        {
            if (typeof(IReusableComponent).IsAssignableFrom(field.FieldType) && !field.FieldType.IsAbstract)
            {
                field.SetValue(component, Add(entity, field.FieldType));
            }
            else if (field.FieldType == typeof(Entity))
            {
                field.SetValue(component, entity.Scene.CreateTemplate($"{type.Name}.{field.Name}"));
            }
        }

        return component;
    }

    /// <summary>
    /// Sets every plain field (numbers, flags, texts, small structs) to values drawn from <paramref name="seed"/>;
    /// with <paramref name="awayFrom"/>, every flag to the other value than that component's, so a flag left over
    /// from a last life always shows.
    /// </summary>
    private static void Scribble(Component component, int seed, Component? awayFrom = null)
    {
        var random = new Random(seed);
        foreach (var field in OwnFields(component.GetType()))
        {
            if (Junk(field.FieldType, random, awayFrom is null ? null : field.GetValue(awayFrom)) is { } value)
            {
                field.SetValue(component, value);
            }
        }
    }

    private static object? Junk(Type type, Random random, object? awayFrom)
    {
        // Small positive numbers, so lifetimes and waits drawn here still end within the test.
        if (type == typeof(bool))
        {
            return awayFrom is bool other ? !other : random.Next(2) == 0;
        }

        if (type == typeof(int))
        {
            return random.Next(1, 50);
        }

        if (type == typeof(uint))
        {
            return (uint)random.Next(1, 50);
        }

        if (type == typeof(float))
        {
            return (float)(0.05 + (random.NextDouble() * 0.5));
        }

        if (type == typeof(double))
        {
            return 0.05 + (random.NextDouble() * 0.5);
        }

        if (type == typeof(string))
        {
            return $"text {random.Next(1000)}";
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(random.Next(values.Length));
        }

        if (type.IsValueType && !type.IsPrimitive)
        {
            var boxed = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (Junk(field.FieldType, random, awayFrom is null ? null : field.GetValue(awayFrom)) is { } part)
                {
                    field.SetValue(boxed, part);
                }
            }

            return boxed;
        }

        return null;
    }

    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Declared))
            {
                yield return field;
            }
        }
    }
}
