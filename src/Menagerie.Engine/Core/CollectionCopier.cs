using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Menagerie.Engine.Core;

/// <summary>
/// Copies a list or dictionary held by a template's component, mapping every item through the template
/// copy. One copier per collection type, made once: a copier is a generic class over the collection's
/// own item types, so the copy is made by ordinary compiled code (<c>new List&lt;T&gt;</c>) rather than by
/// looking up a constructor at run time, which a program compiled ahead of time keeps no record of.
/// </summary>
public abstract class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, CollectionCopier> ByType = new();

    // Code shared by every reference type is compiled once for all of them; a value type needs its own, which
    // the ahead-of-time compiler only makes for copiers named in code: the common ones below (reference-type
    // arguments written as object), and those a game names for its own value types with Compile...<T>.
    // A component's collection of any other value type fails a test (TemplateCollectionsTests).
    private static readonly CollectionCopier[] CompiledForValueTypes =
    [
        new ListCopier<int>(), new ListCopier<float>(), new ListCopier<bool>(),
        new ListCopier<Vector2>(), new ListCopier<Vector3>(),
        new DictionaryCopier<object, int>(), new DictionaryCopier<object, float>(), new DictionaryCopier<object, bool>(),
        new DictionaryCopier<int, object>(), new DictionaryCopier<long, object>(), new DictionaryCopier<Vector2, object>(),
    ];

    private protected CollectionCopier()
    {
    }

    /// <summary>Names a list of a game's own value type (an enum, a struct) for the ahead-of-time compiler.</summary>
    public static void CompileList<T>() => ByType.TryAdd(typeof(List<T>), new ListCopier<T>());

    /// <summary>Names a dictionary with a game's own value types for the ahead-of-time compiler.</summary>
    public static void CompileDictionary<TKey, TValue>()
        where TKey : notnull => ByType.TryAdd(typeof(Dictionary<TKey, TValue>), new DictionaryCopier<TKey, TValue>());

    internal abstract object Copy(object source, Dictionary<object, object> map);

    internal static CollectionCopier For(Type type) => ByType.GetOrAdd(type, Make);

    /// <summary>
    /// Whether the copier of a collection type is compiled ahead of time: it is a list or dictionary whose
    /// value-type arguments are all reference types, or it is one of the common ones or was named by the game.
    /// </summary>
    public static bool IsCompiledFor(Type type)
    {
        if (ByType.TryGetValue(type, out var named) && named.GetType().GetGenericArguments().SequenceEqual(type.GetGenericArguments()))
        {
            return true;
        }

        if (!type.IsGenericType)
        {
            return false;
        }

        var definition = type.GetGenericTypeDefinition();
        if (definition != typeof(List<>) && definition != typeof(Dictionary<,>))
        {
            return false;
        }

        var arguments = type.GetGenericArguments();
        if (arguments.All(static argument => !argument.IsValueType))
        {
            return true;
        }

        var shared = arguments.Select(static argument => argument.IsValueType ? argument : typeof(object)).ToArray();
        return CompiledForValueTypes.Any(copier => copier.GetType().GetGenericArguments().SequenceEqual(shared));
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Template collections hold our own classes; their copiers share the compiled code of every reference-type instantiation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The copier classes are ours and kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "The copier classes are ours and kept whole.")]
    private static CollectionCopier Make(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        Type? copier = null;
        if (definition == typeof(List<>))
        {
            copier = typeof(ListCopier<>).MakeGenericType(arguments);
        }
        else if (definition == typeof(Dictionary<,>))
        {
            copier = typeof(DictionaryCopier<,>).MakeGenericType(arguments);
        }

        return copier is null
            ? throw new NotSupportedException($"A template holds a {type}; a template's collections are lists and dictionaries.")
            : (CollectionCopier)Activator.CreateInstance(copier)!;
    }

    private sealed class ListCopier<T> : CollectionCopier
    {
        internal override object Copy(object source, Dictionary<object, object> map)
        {
            var list = (List<T>)source;
            var copy = new List<T>(list.Count);
            foreach (var item in list)
            {
                copy.Add((T)TemplateCloner.MapValue(item, map)!);
            }

            return copy;
        }
    }

    private sealed class DictionaryCopier<TKey, TValue> : CollectionCopier
        where TKey : notnull
    {
        internal override object Copy(object source, Dictionary<object, object> map)
        {
            var dictionary = (Dictionary<TKey, TValue>)source;
            var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
            foreach (var (key, value) in dictionary)
            {
                copy[(TKey)TemplateCloner.MapValue(key, map)!] = (TValue)TemplateCloner.MapValue(value, map)!;
            }

            return copy;
        }
    }
}
