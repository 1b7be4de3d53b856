using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree (its own entity and every descendant) as one. Nested groups combine:
/// alphas multiply, and any group that is not interactable or does not block presses says so for all
/// below it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons below do not click (they still catch presses) and joysticks below do not take them.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through the subtree to whatever lies beneath (another canvas, the joystick).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
