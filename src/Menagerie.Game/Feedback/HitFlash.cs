using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Feedback;

/// <summary>
/// Lights its model up toward white for a moment of scaled time when hit, so a hit reads on a crowded screen.
/// Off with the flashes setting. The model's parts get their own materials at the first flash.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Scaled seconds a flash lasts.</summary>
    public float flashDuration = 0.1f;

    /// <summary>How far toward white the model lights, 0 to 1.</summary>
    public float strength = 0.65f;

    private readonly List<ShapeRenderer> parts = new();
    private Color[] restColors = Array.Empty<Color>();
    private float remaining;
    private bool lit;

    /// <summary>True while the model shows the flash.</summary>
    public bool IsLit => lit;

    public void Flash()
    {
        if (!GameSettings.Flashes(World))
        {
            return;
        }

        remaining = flashDuration;
        if (lit)
        {
            return;
        }

        lit = true;
        TickHooksPaused = false;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Material.Color = Color.Lerp(restColors[i], Color.White, strength) with { A = restColors[i].A };
        }
    }

    // Between flashes the hook sleeps, so a crowd of enemies not being hit costs nothing here.
    protected override void OnFrame()
    {
        Fade(Time.DeltaTime);
        if (!lit)
        {
            TickHooksPaused = true;
        }
    }

    protected override void OnStart()
    {
        Entity.GetComponentsInChildren(parts);
        restColors = new Color[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            restColors[i] = parts[i].SharedMaterial.Color;
        }
    }

    /// <summary>Counts the flash down by <paramref name="seconds"/> of scaled time and ends it when its time is up.</summary>
    public void Fade(float seconds)
    {
        if (!lit)
        {
            return;
        }

        remaining -= seconds;
        if (remaining > 0f)
        {
            return;
        }

        lit = false;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Material.Color = restColors[i];
        }
    }
}
