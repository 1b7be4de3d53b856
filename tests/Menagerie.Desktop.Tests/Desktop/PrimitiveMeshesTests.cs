/*
 * Checks the generated geometry of the primitive shapes over the values of MeshKind and
 * MeshDetail. The tests build meshes through PrimitiveMeshes.Build and examine the raw arrays:
 * extents, index range, normals, winding, vertex alphas and triangle counts. Bounds is a
 * hand-written table of sizes, while Cuts is generated from the two enums, so a new enum value
 * enters the winding test by itself but needs its own row in Bounds.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class PrimitiveMeshesTests
{
    public static TheoryData<MeshKind, Vector3, Vector3> Bounds => new()
    {
        { MeshKind.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshKind.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshKind.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshKind.FlatCylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshKind.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshKind.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshKind.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { MeshKind.Quad, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
        { MeshKind.BlobShadow, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Each_shape_has_the_size_of_its_collider_in_every_cut(MeshKind kind, Vector3 min, Vector3 max)
    {
        // Coarser cuts must still touch the full extents, or a shape would change size when its
        // detail changes.
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            AssertBounds(PrimitiveMeshes.Build(kind, detail), $"{kind} {detail}", min, max);
        }
    }

    private static void AssertBounds(MeshData mesh, string kind, Vector3 min, Vector3 max)
    {
        // Starting from the opposite extremes lets the first vertex replace both; a mesh without
        // vertices keeps them and fails the distance checks.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        Assert.True(Vector3.Distance(min, low) < 1e-4f, $"{kind} reaches down to {low}");
        Assert.True(Vector3.Distance(max, high) < 1e-4f, $"{kind} reaches up to {high}");
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Every_triangle_faces_outward_so_culling_keeps_it(MeshKind kind, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(kind, detail);

        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Indices[t * 3];
            var b = mesh.Indices[(t * 3) + 1];
            var c = mesh.Indices[(t * 3) + 2];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the area. For corners (0,0,0), (0,0,1),
            // (1,0,0) it is (0,1,0), facing up.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Only the direction matters for the sign of the dot product, so the sum is not
            // divided by three.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];

            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t} has no area");
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind} triangle {t} is wound against its normals");
        }
    }

    [Fact]
    public void The_blob_shadow_is_darkest_in_the_middle_and_gone_at_the_rim()
    {
        var mesh = PrimitiveMeshes.Build(MeshKind.BlobShadow);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The shadow lies flat in the XZ plane, so its radius leaves Y out. Vertices between
            // the centre and the rim at 0.5 are not checked.
            var radius = new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z).Length();
            if (radius < 1e-4f)
            {
                Assert.Equal(255, mesh.Alphas[i]);
            }
            else if (radius > 0.5f - 1e-4f)
            {
                Assert.Equal(0, mesh.Alphas[i]);
            }
        }
    }

    [Fact]
    public void Coarser_cuts_of_round_shapes_have_fewer_triangles_and_flat_shapes_have_one_cut()
    {
        foreach (var kind in Enum.GetValues<MeshKind>())
        {
            var counts = Enum.GetValues<MeshDetail>().Select(d => PrimitiveMeshes.Build(kind, d).TriangleCount).ToArray();
            if (PrimitiveMeshes.HasDetailLevels(kind))
            {
                // Neighbouring cuts may tie, but the last must be smaller than the first: 300,
                // 300, 100 passes and 300, 300, 300 fails. This relies on the values of MeshDetail
                // running from finest to coarsest.
                Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First >= p.Second) && counts[0] > counts[^1], $"{kind}: {string.Join(", ", counts)} triangles");
            }
            else
            {
                Assert.All(counts, c => Assert.Equal(counts[0], c));
            }
        }
    }

    public static TheoryData<MeshKind, MeshDetail> Cuts
    {
        get
        {
            var data = new TheoryData<MeshKind, MeshDetail>();
            foreach (var kind in Enum.GetValues<MeshKind>())
            {
                foreach (var detail in Enum.GetValues<MeshDetail>())
                {
                    data.Add(kind, detail);
                }
            }

            return data;
        }
    }
}
