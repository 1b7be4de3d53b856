using System.Numerics;

namespace Menagerie.Engine.UI;

/// <summary>A sprite or a plain colour in its rectangle, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public bool PreserveAspect { get; set; }

    private float _fillAmount = 1f;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null && Sprite is not null)
        {
            rect.SizeDelta = Sprite.NativeSize;
        }
    }

    public Vector2 NativeSize => Sprite?.NativeSize ?? Vector2.Zero;
}
