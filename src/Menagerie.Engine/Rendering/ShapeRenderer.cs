using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>Draws its entity as a built-in shape with a material, at the entity's world transform.</summary>
public sealed class ShapeRenderer : Component, IReusableComponent
{
    private Material _sharedMaterial = new(Color.White);
    private bool _ownsMaterial;

    public PrimitiveKind Shape { get; set; } = PrimitiveKind.Cube;

    public bool Visible { get; set; } = true;

    /// <summary>Whether a soft round shadow is drawn under the shape.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>The material, shared with every copy of the same template.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first access gives it a private copy of the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial.Copy();
                _ownsMaterial = true;
            }

            return _sharedMaterial;
        }
    }

    /// <summary>Radius of a sphere around the shape at scale 1, for culling.</summary>
    public float LocalBoundingRadius => Shape switch
    {
        PrimitiveKind.Plane => 7.08f,
        PrimitiveKind.Cube => 0.87f,
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => 1.12f,
        PrimitiveKind.Quad => 0.71f,
        _ => 0.5f,
    };

    public void ResetFrom(Component template)
    {
        var source = (ShapeRenderer)template;
        Shape = source.Shape;
        Visible = source.Visible;
        CastsShadow = source.CastsShadow;
        _sharedMaterial = source._sharedMaterial;
        ResetAfterClone();
    }

    internal override void ResetAfterClone() => _ownsMaterial = false;

    internal override void AttachToSystems() => Scene.Rendering.Add(this);

    internal override void DetachFromSystems() => Scene.Rendering.Remove(this);
}
