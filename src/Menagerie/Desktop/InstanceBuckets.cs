using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// Groups one frame's shapes by mesh (kind and cut) and colour, since one instanced draw call takes
/// one mesh and one colour. Transforms are kept transposed, the layout raylib reads. The storage is reused from
/// frame to frame; a group left empty for a whole frame is dropped so it costs no draw call.
/// </summary>
public sealed class InstanceBuckets
{
    private const int InitialCapacity = 16;

    private readonly Dictionary<(MeshKind Kind, MeshDetail Detail, uint Color), int> _indexByKey = new();
    private readonly List<Bucket> _buckets = new();
    private readonly Stack<Matrix4x4[]> _spareStorage = new();

    /// <summary>Number of groups, each one draw call.</summary>
    public int BucketCount => _buckets.Count;

    /// <summary>Number of shapes added since the last <see cref="Clear"/>.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Adds a shape at a world pose.</summary>
    public void AddWorld(MeshKind kind, Color color, Vector3 worldPosition, Quaternion worldRotation, Vector3 scale)
    {
        Add(kind, color, WorldToRender.Model(worldPosition, worldRotation, scale));
    }

    /// <summary>Adds a shape with a render-space model matrix in System.Numerics layout.</summary>
    public void Add(MeshKind kind, Color color, in Matrix4x4 renderModel)
    {
        Add(kind, MeshDetail.Full, color, renderModel);
    }

    /// <summary>Adds a shape drawn with the given cut of its mesh.</summary>
    public void Add(MeshKind kind, MeshDetail detail, Color color, in Matrix4x4 renderModel)
    {
        var bucket = Room(kind, detail, color, 1);
        bucket.Transforms[bucket.Count] = Matrix4x4.Transpose(renderModel);
        bucket.Count++;
        InstanceCount++;
    }

    /// <summary>Adds every shape of <paramref name="other"/> after the ones of the same group here.</summary>
    public void Append(InstanceBuckets other)
    {
        foreach (var from in other._buckets)
        {
            if (from.Count == 0)
            {
                continue;
            }

            var bucket = Room(from.Kind, from.Detail, from.Color, from.Count);
            Array.Copy(from.Transforms, 0, bucket.Transforms, bucket.Count, from.Count);
            bucket.Count += from.Count;
            InstanceCount += from.Count;
        }
    }

    // The group of a mesh and colour, made if new, with room for `more` shapes.
    private Bucket Room(MeshKind kind, MeshDetail detail, Color color, int more)
    {
        var key = (kind, detail, Pack(color));
        if (!_indexByKey.TryGetValue(key, out var index))
        {
            index = _buckets.Count;
            _indexByKey[key] = index;
            var storage = _spareStorage.Count > 0 ? _spareStorage.Pop() : new Matrix4x4[InitialCapacity];
            _buckets.Add(new Bucket(kind, detail, color, storage));
        }

        var bucket = _buckets[index];
        if (bucket.Count + more > bucket.Transforms.Length)
        {
            Array.Resize(ref bucket.Transforms, Math.Max(bucket.Transforms.Length * 2, bucket.Count + more));
        }

        return bucket;
    }

    public MeshKind KindAt(int bucket) => _buckets[bucket].Kind;

    public MeshDetail DetailAt(int bucket) => _buckets[bucket].Detail;

    public Color ColorAt(int bucket) => _buckets[bucket].Color;

    /// <summary>The transposed model matrices of a group, ready for raylib.</summary>
    public ReadOnlySpan<Matrix4x4> TransformsAt(int bucket)
    {
        var b = _buckets[bucket];
        return new ReadOnlySpan<Matrix4x4>(b.Transforms, 0, b.Count);
    }

    /// <summary>Empties every group for the next frame, keeping the storage.</summary>
    public void Clear()
    {
        var kept = 0;
        for (var i = 0; i < _buckets.Count; i++)
        {
            var bucket = _buckets[i];
            if (bucket.Count == 0)
            {
                _indexByKey.Remove((bucket.Kind, bucket.Detail, Pack(bucket.Color)));
                _spareStorage.Push(bucket.Transforms);
                continue;
            }

            bucket.Count = 0;
            _buckets[kept] = bucket;
            _indexByKey[(bucket.Kind, bucket.Detail, Pack(bucket.Color))] = kept;
            kept++;
        }

        _buckets.RemoveRange(kept, _buckets.Count - kept);
        InstanceCount = 0;
    }

    private static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    private sealed class Bucket(MeshKind kind, MeshDetail detail, Color color, Matrix4x4[] transforms)
    {
        public MeshKind Kind { get; } = kind;

        public MeshDetail Detail { get; } = detail;

        public Color Color { get; } = color;

        public Matrix4x4[] Transforms = transforms;

        public int Count;
    }
}
