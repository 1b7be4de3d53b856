using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Feedback;

/// <summary>
/// Lights its model up toward white for a moment of scaled time when hit, so a hit reads on a crowded screen.
/// Off with the flashes setting. While lit, each part of the model shows a lit material of the flash's own in
/// place of its resting one, which is never changed; the lit materials are made at the first flash and kept for
/// every later life of a reused enemy.
/// </summary>
public sealed class HitFlash : Component, IReusableComponent
{
    /// <summary>Scaled seconds a flash lasts.</summary>
    public float flashDuration = 0.1f;

    /// <summary>How far toward white the model lights, 0 to 1.</summary>
    public float strength = 0.65f;

    private readonly List<ShapeRenderer> parts = new();
    private Material[] restMaterials = Array.Empty<Material>();
    private Material[] litMaterials = Array.Empty<Material>();
    private float remaining;
    private bool lit;

    /// <summary>True while the model shows the flash.</summary>
    public bool IsLit => lit;

    /// <summary>
    /// A reused enemy comes back unlit: its parts took back their resting materials with their own reset. The
    /// parts are found again at its start; the lit materials are kept, recoloured at each flash.
    /// </summary>
    public void ResetFrom(Component template)
    {
        var source = (HitFlash)template;
        flashDuration = source.flashDuration;
        strength = source.strength;
        remaining = source.remaining;
        lit = source.lit;
        parts.Clear();
    }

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
        if (litMaterials.Length < parts.Count)
        {
            Array.Resize(ref litMaterials, parts.Count);
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var rest = restMaterials[i];
            var litMaterial = litMaterials[i] ??= rest.Copy();
            litMaterial.Texture = rest.Texture;
            litMaterial.Unlit = rest.Unlit;
            litMaterial.Color = Color.Lerp(rest.Color, Color.White, strength) with { A = rest.Color.A };
            parts[i].SharedMaterial = litMaterial;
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
        parts.Clear();
        Entity.GetComponentsInChildren(parts);
        if (restMaterials.Length != parts.Count)
        {
            restMaterials = new Material[parts.Count];
        }

        for (var i = 0; i < parts.Count; i++)
        {
            restMaterials[i] = parts[i].SharedMaterial;
        }
    }

    // Counts the flash down by the frame's scaled time and ends it when its time is up.
    private void Fade(float seconds)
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
            parts[i].SharedMaterial = restMaterials[i];
        }
    }
}
