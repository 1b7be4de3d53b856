using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Feedback;

/// <summary>
/// Red edges round the screen while the character's health is low in play: they pulse in real time, or hold
/// steady with the flashes setting off, and are gone once health is back over the line.
/// </summary>
public sealed class LowHealthWarning : Component
{
    /// <summary>Health at or under this share of the maximum counts as low.</summary>
    public float threshold = 0.25f;

    /// <summary>Pulses a second.</summary>
    public float pulseRate = 1.6f;

    public float steadyAlpha = 0.55f;

    public PlayerHealth? health;
    public CanvasGroup edges = null!;

    private float phase;

    /// <summary>True while the edges show.</summary>
    public bool IsShowing => edges.Alpha > 0f;

    protected override void OnFrame()
    {
        var low = health is not null && GameManager.IsInState(GameState.Play) && health.max > 0 && health.health <= health.max * threshold;
        if (!low)
        {
            phase = 0f;
            edges.Alpha = 0f;
            return;
        }

        if (!GameSettings.Flashes(World))
        {
            edges.Alpha = steadyAlpha;
            return;
        }

        phase = (phase + (Time.UnscaledDeltaTime * pulseRate)) % 1f;
        edges.Alpha = 0.35f + (0.5f * (0.5f + (0.5f * MathF.Cos(phase * MathF.PI * 2f))));
    }
}
