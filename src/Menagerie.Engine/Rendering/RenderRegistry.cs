using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: every shown shape, burst and floating text of the scene, kept up
/// to date by their shown and hidden hooks so drawing never walks the whole scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<Component> _texts = new();

    public IReadOnlyList<ShapeRenderer> Shapes => _shapes;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>World-space texts (UI.WorldText components).</summary>
    public IReadOnlyList<Component> Texts => _texts;

    internal void Add(ShapeRenderer shape) => Insert(_shapes, shape);

    internal void Remove(ShapeRenderer shape) => SwapRemove(_shapes, shape);

    internal void Add(ParticleBurst burst) => Insert(_bursts, burst);

    internal void Remove(ParticleBurst burst) => SwapRemove(_bursts, burst);

    /// <summary>For the UI's world texts.</summary>
    public void AddText(Component text) => Insert(_texts, text);

    public void RemoveText(Component text) => SwapRemove(_texts, text);

    internal void Clear()
    {
        _shapes.Clear();
        _bursts.Clear();
        _texts.Clear();
    }

    private static void Insert<T>(List<T> list, T item)
        where T : Component
    {
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    // Order does not matter to drawing, so removal swaps the last entry in: O(1) with many short-lived effects.
    private static void SwapRemove<T>(List<T> list, T item)
        where T : Component
    {
        var index = item.RegistryIndex;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item))
        {
            return;
        }

        var last = list[^1];
        list[index] = last;
        last.RegistryIndex = index;
        list.RemoveAt(list.Count - 1);
        item.RegistryIndex = -1;
    }
}
