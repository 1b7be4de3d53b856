/*
 * Checks how InstanceBuckets gathers shapes into groups that can each be drawn with one instanced
 * call. A group is keyed by mesh, detail and colour, and its index follows the order in which the
 * keys were first seen. Clear starts a new frame: it empties the groups but keeps those used since
 * the previous Clear, so indices can shift when an idle group is dropped. The helpers encode a
 * shape's identity in its x translation, which lets the tests read back which shapes landed where.
 */
using System.Numerics;
using Menagerie.Desktop;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

public class InstanceBucketsTests
{
    private static readonly Color Red = new(220, 40, 40, 255);
    private static readonly Color Blue = new(40, 40, 220, 255);

    [Fact]
    public void Shapes_group_by_mesh_and_colour_in_the_order_first_seen()
    {
        var buckets = new InstanceBuckets();

        Add(buckets, MeshKind.Cube, Red, 1f);
        Add(buckets, MeshKind.Sphere, Red, 2f);
        Add(buckets, MeshKind.Cube, Blue, 3f);
        Add(buckets, MeshKind.Cube, Red, 4f);

        Assert.Equal(3, buckets.BucketCount);
        Assert.Equal(4, buckets.InstanceCount);
        Assert.Equal((MeshKind.Cube, Red), (buckets.KindAt(0), buckets.ColorAt(0)));
        // The fourth shape joins group 0 although two other groups were opened in between, so the
        // x values there are 1 and 4.
        Assert.Equal(new[] { 1f, 4f }, Xs(buckets, 0));
        Assert.Equal(new[] { 2f }, Xs(buckets, 1));
        Assert.Equal((MeshKind.Cube, Blue), (buckets.KindAt(2), buckets.ColorAt(2)));
    }

    [Fact]
    public void Cuts_of_the_same_mesh_and_colour_are_drawn_apart()
    {
        var buckets = new InstanceBuckets();

        buckets.Add(MeshKind.Sphere, MeshDetail.Low, Red, Matrix4x4.Identity);
        // The overload without a detail argument files the shape under MeshDetail.Full, hence a
        // second group.
        buckets.Add(MeshKind.Sphere, Red, Matrix4x4.Identity);
        buckets.Add(MeshKind.Sphere, MeshDetail.Low, Red, Matrix4x4.Identity);

        Assert.Equal(2, buckets.BucketCount);
        Assert.Equal((MeshDetail.Low, 2), (buckets.DetailAt(0), buckets.TransformsAt(0).Length));
        Assert.Equal((MeshDetail.Full, 1), (buckets.DetailAt(1), buckets.TransformsAt(1).Length));
    }

    [Fact]
    public void Transforms_are_kept_in_the_transposed_layout_raylib_reads()
    {
        var buckets = new InstanceBuckets();

        buckets.Add(MeshKind.Cube, Red, Matrix4x4.CreateTranslation(1f, 2f, 3f));

        var stored = buckets.TransformsAt(0)[0];
        // System.Numerics keeps a translation in M41, M42 and M43; after transposing it sits in
        // M14, M24 and M34, and the old places hold zero.
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(stored.M14, stored.M24, stored.M34));
        Assert.Equal(Vector3.Zero, new Vector3(stored.M41, stored.M42, stored.M43));
    }

    [Fact]
    public void A_group_unused_for_a_whole_frame_costs_no_draw_call_and_the_rest_stay_in_order()
    {
        var buckets = new InstanceBuckets();
        Add(buckets, MeshKind.Cube, Red, 1f);
        Add(buckets, MeshKind.Sphere, Red, 2f);
        Add(buckets, MeshKind.Cube, Blue, 3f);

        buckets.Clear();
        Add(buckets, MeshKind.Cube, Blue, 5f);
        Add(buckets, MeshKind.Cube, Red, 6f);
        // The sphere group got nothing between the two Clear calls, so this one drops it. The cube
        // groups survive, empty, in their old order of red then blue, even though blue was added
        // first in the second frame.
        buckets.Clear();

        Assert.Equal(2, buckets.BucketCount);
        Assert.Equal((MeshKind.Cube, Red), (buckets.KindAt(0), buckets.ColorAt(0)));
        Assert.Equal((MeshKind.Cube, Blue), (buckets.KindAt(1), buckets.ColorAt(1)));
        Assert.True(buckets.TransformsAt(0).IsEmpty);

        Add(buckets, MeshKind.Sphere, Red, 7f);
        // The dropped key comes back as a new group at the end, index 2, not at its former index
        // 1.
        Assert.Equal(new[] { 7f }, Xs(buckets, 2));
    }

    [Fact]
    public void A_crowd_larger_than_the_first_storage_keeps_every_shape()
    {
        var buckets = new InstanceBuckets();

        for (var i = 0; i < 1000; i++)
        {
            Add(buckets, MeshKind.Capsule, Red, i);
        }

        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (float)i), Xs(buckets, 0));
    }

    private static void Add(InstanceBuckets buckets, MeshKind kind, Color color, float x)
    {
        buckets.Add(kind, color, Matrix4x4.CreateTranslation(x, 0f, 0f));
    }

    /// <summary>
    /// Reads M14 because the stored matrices are transposed; that is where the x given to Add ends
    /// up.
    /// </summary>
    private static float[] Xs(InstanceBuckets buckets, int bucket)
    {
        return buckets.TransformsAt(bucket).ToArray().Select(m => m.M14).ToArray();
    }
}
