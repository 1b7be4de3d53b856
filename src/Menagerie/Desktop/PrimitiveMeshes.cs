using System.Numerics;

namespace Menagerie.Desktop;

/// <summary>
/// Builds the drawable shapes. Counts of slices are kept low on purpose: hundreds of enemies are
/// drawn at phone size, often under a software renderer, where triangles cost more than looks gain;
/// round shapes come in coarser cuts still for when they show small (<see cref="MeshDetail"/>).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>True for the shapes that come in several <see cref="MeshDetail"/> cuts.</summary>
    public static bool HasDetailLevels(MeshKind kind) =>
        kind is MeshKind.Sphere or MeshKind.Capsule or MeshKind.Cylinder or MeshKind.FlatCylinder or MeshKind.Cone;

    /// <summary>
    /// The triangles of a shape, at the sizes <see cref="MeshKind"/> describes, cut as finely as
    /// <paramref name="detail"/> says (shapes without detail levels ignore it).
    /// </summary>
    public static MeshData Build(MeshKind kind, MeshDetail detail = MeshDetail.Full)
    {
        var cut = Cut.Of(detail);
        return kind switch
        {
            MeshKind.Cube => Cube(),
            MeshKind.Sphere => Sphere(cut),
            MeshKind.Cylinder => Cylinder(cut, withSide: true),
            MeshKind.FlatCylinder => Cylinder(cut, withSide: false),
            MeshKind.Capsule => Capsule(cut),
            MeshKind.Cone => Cone(cut),
            MeshKind.Plane => Flat(10f),
            MeshKind.Quad => Flat(1f),
            MeshKind.BlobShadow => BlobShadow(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this shape"),
        };
    }

    private static MeshData Cube()
    {
        var mesh = new MeshData();
        AddFace(mesh, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 1f);
        AddFace(mesh, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 1f);
        AddFace(mesh, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 1f);
        AddFace(mesh, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1f);
        AddFace(mesh, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1f);
        AddFace(mesh, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 1f);
        return mesh;
    }

    private static MeshData Flat(float size)
    {
        var mesh = new MeshData();
        AddFace(mesh, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, size, Vector3.UnitY);
        return mesh;
    }

    // A square of side `size` centred at normal × size/2, with u × v pointing out of its front.
    private static void AddFace(MeshData mesh, Vector3 normal, Vector3 u, Vector3 v, float size, Vector3? faceNormal = null)
    {
        var centre = normal * 0.5f * size;
        var n = faceNormal ?? normal;
        var half = 0.5f * size;
        var a = mesh.AddVertex(centre - (u * half) - (v * half), n);
        var b = mesh.AddVertex(centre + (u * half) - (v * half), n);
        var c = mesh.AddVertex(centre + (u * half) + (v * half), n);
        var d = mesh.AddVertex(centre - (u * half) + (v * half), n);
        mesh.AddQuad(a, b, c, d);
    }

    private static MeshData Sphere(Cut cut)
    {
        var mesh = new MeshData();
        var profile = new List<ProfilePoint>();
        AddArc(profile, Vector2.Zero, 0.5f, -MathF.PI / 2f, MathF.PI / 2f, cut.SphereStacks);
        Lathe(mesh, profile, cut.Slices);
        return mesh;
    }

    private static MeshData Capsule(Cut cut)
    {
        var mesh = new MeshData();
        var profile = new List<ProfilePoint>();
        AddArc(profile, new Vector2(0f, -0.5f), 0.5f, -MathF.PI / 2f, 0f, cut.CapStacks);
        AddArc(profile, new Vector2(0f, 0.5f), 0.5f, 0f, MathF.PI / 2f, cut.CapStacks);
        Lathe(mesh, profile, cut.Slices);
        return mesh;
    }

    private static MeshData Cylinder(Cut cut, bool withSide)
    {
        var mesh = new MeshData();
        var down = new Vector2(0f, -1f);
        var up = new Vector2(0f, 1f);
        var side = new Vector2(1f, 0f);
        Lathe(mesh, [new(0f, -1f, down), new(0.5f, -1f, down)], cut.Slices);
        if (withSide)
        {
            Lathe(mesh, [new(0.5f, -1f, side), new(0.5f, 1f, side)], cut.Slices);
        }

        Lathe(mesh, [new(0.5f, 1f, up), new(0f, 1f, up)], cut.Slices);
        return mesh;
    }

    private static MeshData Cone(Cut cut)
    {
        var mesh = new MeshData();
        var down = new Vector2(0f, -1f);
        var slant = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new(0f, -0.5f, down), new(0.5f, -0.5f, down)], cut.Slices);
        Lathe(mesh, [new(0.5f, -0.5f, slant), new(0f, 0.5f, slant)], cut.Slices);
        return mesh;
    }

    private static MeshData BlobShadow()
    {
        var mesh = new MeshData();
        var up = new Vector2(0f, 1f);
        Lathe(mesh, [new(0.5f, 0f, up, 0), new(0.4f, 0f, up, 110), new(0.25f, 0f, up, 210), new(0f, 0f, up, 255)], Cut.Of(MeshDetail.Full).Slices);
        return mesh;
    }

    // Points of a circular arc in the (radius, height) half-plane, from angle `from` to `to`.
    private static void AddArc(List<ProfilePoint> profile, Vector2 centre, float radius, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var r = MathF.Max(0f, centre.X + (radius * normal.X));
            profile.Add(new ProfilePoint(r < 1e-6f ? 0f : r, centre.Y + (radius * normal.Y), normal));
        }
    }

    // Sweeps a profile around the y axis. The profile runs counter-clockwise round the solid's
    // cross-section (outward normal on its right), which makes every triangle face outward.
    private static void Lathe(MeshData mesh, IReadOnlyList<ProfilePoint> profile, int slices)
    {
        var first = mesh.VertexCount;
        foreach (var point in profile)
        {
            for (var j = 0; j < slices; j++)
            {
                var angle = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(point.Radius * cos, point.Y, point.Radius * sin);
                var normal = new Vector3(point.Normal.X * cos, point.Normal.Y, point.Normal.X * sin);
                mesh.AddVertex(position, normal, point.Alpha);
            }
        }

        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var next = (j + 1) % slices;
                var a = first + (i * slices) + j;
                var b = first + (i * slices) + next;
                var c = first + ((i + 1) * slices) + next;
                var d = first + ((i + 1) * slices) + j;
                if (profile[i + 1].Radius > 0f)
                {
                    mesh.AddTriangle(a, d, c);
                }

                if (profile[i].Radius > 0f)
                {
                    mesh.AddTriangle(a, c, b);
                }
            }
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, byte Alpha = 255);

    // Slices round the axis, stacks from pole to pole of a sphere, and stacks of each capsule cap.
    // Slices stay a multiple of four so every cut reaches the full width along both x and z.
    private readonly record struct Cut(int Slices, int SphereStacks, int CapStacks)
    {
        public static Cut Of(MeshDetail detail) => detail switch
        {
            MeshDetail.Medium => new Cut(12, 6, 2),
            MeshDetail.Low => new Cut(8, 4, 2),
            MeshDetail.Tiny => new Cut(4, 2, 1),
            _ => new Cut(12, 8, 3),
        };
    }
}
