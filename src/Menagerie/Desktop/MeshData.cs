using System.Numerics;

namespace Menagerie.Desktop;

/// <summary>
/// Triangles of a shape on the managed side, before they go to the GPU: positions, unit normals,
/// a per-vertex alpha (soft edges) and counter-clockwise triangles seen from outside.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<byte> _alphas = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<byte> Alphas => _alphas;

    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, byte alpha = 255)
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh holds at most 65536 vertices");
        }

        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _alphas.Add(alpha);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners run counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds two triangles for a quad whose corners run counter-clockwise from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
