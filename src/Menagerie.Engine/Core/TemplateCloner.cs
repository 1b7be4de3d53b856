using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Menagerie.Engine.Core;

/// <summary>
/// Deep-copies an entity tree: every entity, transform and component field by field. References into the
/// copied tree point to the copies; references outside it (other templates, scene entities, assets) are
/// kept; lists, arrays, dictionaries and <see cref="TemplateData"/> objects are copied; events are left empty.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, CopiedField[]> FieldsByType = new();

    // One map and list per thread, kept between copies: a game spawns many entities a second, and cloning
    // runs no hook of the game, so one copy never begins inside another.
    [ThreadStatic]
    private static Dictionary<object, object>? s_map;

    [ThreadStatic]
    private static List<(Component Source, Component Copy)>? s_copies;

    public static Entity Clone(Entity source, Scene into)
    {
        var map = s_map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = s_copies ??= new List<(Component Source, Component Copy)>();
        try
        {
            var root = CopyTree(source, into, null, map, copies);
            foreach (var (_, copy) in copies)
            {
                RemapFields(copy, map);
                copy.ResetAfterClone();
            }

            return root;
        }
        finally
        {
            map.Clear();
            copies.Clear();
        }
    }

    private static Entity CopyTree(Entity source, Scene into, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new Entity(into, source.Name, isTemplate: false)
        {
            Layer = source.Layer,
        };
        copy.SetTagSilently(source.Tag);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent is not null)
        {
            copy.Transform.SetParentRaw(parent);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            var componentCopy = component.CloneShallow();
            copy.AddClonedComponent(componentCopy);
            map[component] = componentCopy;
            copies.Add((component, componentCopy));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.Entity, into, copy.Transform, map, copies);
        }

        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var (field, isEvent) in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            // Subscribers belong to the original; a copy starts with no listeners.
            if (isEvent)
            {
                field.SetValue(target, null);
                continue;
            }

            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(target, mapped);
            }
        }
    }

    internal static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Entity or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                {
                    var arrayCopy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < arrayCopy.Length; i++)
                        {
                            arrayCopy.SetValue(MapValue(array.GetValue(i), map), i);
                        }
                    }

                    return arrayCopy;
                }

            case IList or IDictionary when value.GetType().IsGenericType:
                return CollectionCopier.For(value.GetType()).Copy(value, map);

            case TemplateData data:
                {
                    if (map.TryGetValue(data, out var dataCopy))
                    {
                        return dataCopy;
                    }

                    dataCopy = data.CopyShallow();
                    map[data] = dataCopy;
                    RemapFields(dataCopy, map);
                    return dataCopy;
                }

            default:
                return value;
        }
    }

    private static CopiedField[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<CopiedField>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            var events = current.GetEvents(Declared).Select(static e => e.Name).ToHashSet();
            foreach (var field in current.GetFields(Declared))
            {
                var isEvent = events.Contains(field.Name);
                if (isEvent || CanHoldCopiedValue(field.FieldType))
                {
                    fields.Add(new CopiedField(field, isEvent));
                }
            }
        }

        return fields.ToArray();
    });

    // Most fields of a component (numbers, colours, texts, materials, meshes, callbacks) can never hold
    // anything a copy redirects or duplicates; the plan of a type leaves them out, so a spawn reads only the
    // fields that matter. A field whose type is open to subclasses or interfaces stays in the plan.
    private static bool CanHoldCopiedValue(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return false;
        }

        if (!type.IsSealed || type.IsArray)
        {
            return true;
        }

        return typeof(Entity).IsAssignableFrom(type)
            || typeof(Transform).IsAssignableFrom(type)
            || typeof(Component).IsAssignableFrom(type)
            || typeof(TemplateData).IsAssignableFrom(type)
            || (type.IsGenericType && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)));
    }

    private readonly record struct CopiedField(FieldInfo Field, bool IsEvent);
}
