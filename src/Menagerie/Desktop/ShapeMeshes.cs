using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The GPU copy of every <see cref="MeshKind"/> in each of its <see cref="MeshDetail"/> cuts,
/// uploaded once after the window opens and unloaded before it closes.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private static readonly int DetailCount = Enum.GetValues<MeshDetail>().Length;

    private readonly Mesh[] _meshes;
    private readonly List<Mesh> _uploaded = new();
    private bool _disposed;

    /// <summary>Uploads every shape; needs an open window.</summary>
    public ShapeMeshes()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length * DetailCount];
        foreach (var kind in kinds)
        {
            var full = Upload(PrimitiveMeshes.Build(kind));
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                var cut = detail == MeshDetail.Full || !PrimitiveMeshes.HasDetailLevels(kind)
                    ? full
                    : Upload(PrimitiveMeshes.Build(kind, detail));
                _meshes[((int)kind * DetailCount) + (int)detail] = cut;
            }
        }
    }

    public Mesh this[MeshKind kind] => this[kind, MeshDetail.Full];

    public Mesh this[MeshKind kind, MeshDetail detail] => _meshes[((int)kind * DetailCount) + (int)detail];

    private Mesh Upload(MeshData data)
    {
        var mesh = MeshUpload.ToGpu(data);
        _uploaded.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        if (!GpuRelease.Claim(ref _disposed))
        {
            return;
        }

        foreach (var mesh in _uploaded)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
