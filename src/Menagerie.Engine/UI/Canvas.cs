using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas lays out in reference pixels (1080 × 1920, portrait) scaled
/// to the window (<see cref="UiLayout"/>) and takes presses. A world-space canvas floats at its entity
/// (health bars): it is laid out in canvas pixels around its entity, the renderer places it in the 3D
/// view, and its widgets never take presses.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private bool _isWorldSpace;
    private int _sortOrder;

    /// <summary>World-space canvases follow their entity in the 3D view (health bars).</summary>
    public bool IsWorldSpace
    {
        get => _isWorldSpace;
        set
        {
            if (_isWorldSpace != value)
            {
                _isWorldSpace = value;
                if (IsRegistered)
                {
                    Scene.Ui.Reorder(this);
                }
            }
        }
    }

    /// <summary>
    /// For a world-space canvas: how far below the top of the screen, in screen reference pixels, its
    /// top edge may be drawn at most, so a bar over an entity near the top edge stays clear of the HUD's
    /// top band. 0 lets it go to the edge.
    /// </summary>
    public float KeepBelowScreenTop { get; set; }

    /// <summary>Whether compact placements apply in this canvas: a screen canvas on a compact layout; never a world-space one.</summary>
    public bool IsCompactIn(in UiLayout layout) => !IsWorldSpace && layout.IsCompact;

    /// <summary>World units per reference pixel of a world-space canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Higher orders draw on top and get presses first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                if (IsRegistered)
                {
                    Scene.Ui.Reorder(this);
                }
            }
        }
    }

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// The canvas's own rectangle. A screen canvas covers the whole window in reference pixels
    /// (<see cref="UiLayout.CanvasRect"/>; its own <see cref="RectTransform"/> is ignored). A world-space
    /// canvas is its <see cref="RectTransform"/>'s <see cref="RectTransform.SizeDelta"/> with the pivot at
    /// (0, 0), the entity's position; without one it is an empty rectangle there.
    /// </summary>
    public UiRect GetRect(in UiLayout layout)
    {
        if (!_isWorldSpace)
        {
            return layout.CanvasRect;
        }

        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return default;
        }

        var min = -rect.SizeDelta * rect.Pivot;
        return new UiRect(min.X, min.Y, rect.SizeDelta.X, rect.SizeDelta.Y);
    }

    /// <summary>The canvas's rectangle for the current window.</summary>
    public UiRect GetRect() => GetRect(UiLayout.For(Input.ScreenSize));

    /// <summary>
    /// A point of a world-space canvas (canvas pixels) in the world, on the entity's own x/y plane,
    /// scaled by <see cref="WorldScale"/> and the entity's world scale.
    /// </summary>
    public Vector3 ToWorld(Vector2 canvasPoint) =>
        Transform.TransformPoint(new Vector3(canvasPoint.X * WorldScale, canvasPoint.Y * WorldScale, 0f));

    /// <summary>
    /// A point of a world-space canvas in the world on a plane the caller chooses: the renderer passes
    /// its camera's right and up axes to make a health bar face the camera.
    /// </summary>
    public Vector3 ToWorld(Vector2 canvasPoint, Vector3 right, Vector3 up)
    {
        var scale = WorldScale * Transform.LossyScale.X;
        return Transform.Position + (right * (canvasPoint.X * scale)) + (up * (canvasPoint.Y * scale));
    }

    /// <summary>Walks this canvas's tree in drawing order; see <see cref="UiSystem.Walk(Canvas, IUiVisitor)"/>.</summary>
    public void Walk(IUiVisitor visitor) => Scene.Ui.Walk(this, visitor);

    internal override void AttachToSystems() => Scene.Ui.Add(this);

    internal override void DetachFromSystems() => Scene.Ui.Remove(this);

    internal override void ResetAfterClone() => IsRegistered = false;
}
