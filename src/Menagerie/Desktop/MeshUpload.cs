/*
 * Flattens a MeshData's vertex and index lists into unmanaged arrays laid out as raylib expects,
 * then uploads them and hands back the Mesh that holds both the arrays and the GPU handles.
 */
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>Copies managed triangles into raylib's native mesh buffers and onto the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>
    /// Needs an open window, since the upload uses its graphics context; the caller owns the result
    /// and must unload it.
    /// </summary>
    public static unsafe Mesh ToGpu(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
        };

        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(data.VertexCount * 4));
        // Three indices per triangle: a cube's 12 triangles take 36 indices, 72 bytes.
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));

        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            // White leaves the material's colour unchanged when multiplied; only alpha varies, for
            // soft rims.
            mesh.Colors[(i * 4) + 0] = 255;
            mesh.Colors[(i * 4) + 1] = 255;
            mesh.Colors[(i * 4) + 2] = 255;
            mesh.Colors[(i * 4) + 3] = data.Alphas[i];
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        // Passed by reference because raylib writes the buffer ids into the struct; false requests
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
