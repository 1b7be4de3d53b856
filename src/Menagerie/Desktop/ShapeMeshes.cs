using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The GPU copy of every <see cref="MeshKind"/>, uploaded once after the window opens and
/// unloaded before it closes.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes;
    private bool _disposed;

    /// <summary>Uploads every shape; needs an open window.</summary>
    public ShapeMeshes()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            _meshes[(int)kind] = MeshUpload.ToGpu(PrimitiveMeshes.Build(kind));
        }
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // GPU objects went with the window's context; unloading them now would crash.
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
