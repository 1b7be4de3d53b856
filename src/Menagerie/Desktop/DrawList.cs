using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// One frame's shapes sorted into the <see cref="RenderPasses"/>: a set of instance groups per pass, the
/// level's ground tiles, and what was drawn and left out. Its storage is reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly InstanceBuckets[] _buckets;
    private readonly List<(Matrix4x4 Model, Color Color)> _tiles = new();

    public DrawList()
    {
        _buckets = new InstanceBuckets[RenderPasses.InOrder.Count];
        for (var i = 0; i < _buckets.Length; i++)
        {
            _buckets[i] = new InstanceBuckets();
        }
    }

    /// <summary>The groups of one pass.</summary>
    public InstanceBuckets this[RenderPass pass] => _buckets[pass.Order];

    /// <summary>Opaque planes (the level's ground tiles), drawn by the ground pass in place of its endless plane.</summary>
    public IReadOnlyList<(Matrix4x4 Model, Color Color)> Tiles => _tiles;

    /// <summary>Shapes sent to the GPU (particles included).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Shapes left out because the camera could not see them.</summary>
    public int ShapesCulled { get; private set; }

    /// <summary>Instanced draw calls of all passes together.</summary>
    public int BucketCount
    {
        get
        {
            var count = 0;
            foreach (var buckets in _buckets)
            {
                count += buckets.BucketCount;
            }

            return count;
        }
    }

    public void AddTile(in Matrix4x4 model, Color color) => _tiles.Add((model, color));

    public void CountDrawn(int shapes = 1) => ShapesDrawn += shapes;

    public void CountCulled(int shapes = 1) => ShapesCulled += shapes;

    /// <summary>Adds everything of <paramref name="other"/> after what this list holds, pass by pass.</summary>
    public void Append(DrawList other)
    {
        for (var i = 0; i < _buckets.Length; i++)
        {
            _buckets[i].Append(other._buckets[i]);
        }

        _tiles.AddRange(other._tiles);
        ShapesDrawn += other.ShapesDrawn;
        ShapesCulled += other.ShapesCulled;
    }

    /// <summary>Empties every pass for the next frame.</summary>
    public void Clear()
    {
        foreach (var buckets in _buckets)
        {
            buckets.Clear();
        }

        _tiles.Clear();
        ShapesDrawn = 0;
        ShapesCulled = 0;
    }
}
