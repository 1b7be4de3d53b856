using System.Numerics;

namespace Menagerie.Desktop;

/// <summary>
/// Which spheres may be drawn as ray-cast quads. The quad covers the sphere that bounds the ball,
/// as wide as its longest axis, which is only a true bound while the axes stay square to each
/// other. Squashed balls (a beetle's back, a bat's wing) are quads too: the empty corners of a
/// squashed ball's quad cost a software renderer far less than the hundred-odd triangles of its
/// mesh, whose setup is paid on the game's own thread; only a needle past the limit, whose quad
/// would be nearly all empty, keeps its mesh.
/// </summary>
public static class SphereImpostor
{
    /// <summary>The most a ball's longest axis may exceed its shortest and still be a quad.</summary>
    public const float MaxStretch = 12f;

    // Cosine between two axes still taken as square; the bound then errs by under 0.1 %.
    private const float MaxSkew = 1e-3f;

    /// <summary>
    /// True when a sphere with this model matrix (System.Numerics row-vector layout, rows the
    /// images of the axes) can be drawn as a quad: no flattened axis, not stretched past
    /// <see cref="MaxStretch"/>, no shear.
    /// </summary>
    public static bool Fits(in Matrix4x4 model)
    {
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        var xx = x.LengthSquared();
        var yy = y.LengthSquared();
        var zz = z.LengthSquared();
        var shortest = MathF.Min(xx, MathF.Min(yy, zz));
        var longest = MathF.Max(xx, MathF.Max(yy, zz));
        if (!(shortest > 1e-12f) || !float.IsFinite(longest) || longest > MaxStretch * MaxStretch * shortest)
        {
            return false;
        }

        return Square(x, y, xx, yy) && Square(y, z, yy, zz) && Square(z, x, zz, xx);
    }

    private static bool Square(Vector3 a, Vector3 b, float aa, float bb)
    {
        var dot = Vector3.Dot(a, b);
        return dot * dot <= MaxSkew * MaxSkew * aa * bb;
    }
}
