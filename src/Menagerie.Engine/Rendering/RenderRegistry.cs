using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: every shown shape, burst and floating text of the scene, kept up
/// to date by their shown and hidden hooks so drawing never walks the whole scene.
/// </summary>
public sealed class RenderRegistry
{
    public SwapList<ShapeRenderer> Shapes { get; } = new();

    public SwapList<ParticleBurst> Bursts { get; } = new();

    /// <summary>World-space texts (UI.WorldText components).</summary>
    public SwapList<Component> Texts { get; } = new();

    internal void Add(ShapeRenderer shape) => Shapes.Add(shape);

    internal void Remove(ShapeRenderer shape) => Shapes.Remove(shape);

    internal void Add(ParticleBurst burst) => Bursts.Add(burst);

    internal void Remove(ParticleBurst burst) => Bursts.Remove(burst);

    /// <summary>For the UI's world texts.</summary>
    internal void AddText(Component text) => Texts.Add(text);

    internal void RemoveText(Component text) => Texts.Remove(text);

    internal void Clear()
    {
        Shapes.Clear();
        Bursts.Clear();
        Texts.Clear();
    }
}
