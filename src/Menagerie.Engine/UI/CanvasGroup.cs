using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>Fades and gates a UI subtree as one.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons below do not click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    private float _alpha = 1f;
}
