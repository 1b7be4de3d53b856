/*
 * Makes the templates for hits and deaths, set up once per scene so that spawning one is just a
 * copy. Build gathers three bursts and the damage number into an ArenaEffects, which EnemyBuilder
 * wires into its enemies. Burst is public, so a kind outside that set can be built the same way.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Feedback;

namespace Menagerie.Game.Scenes;

/// <summary>Effect templates: bursts that remove themselves, and the damage number. A fight spawns dozens a second, so their copies are parked and reused.</summary>
public static class EffectBuilder
{
    public static ArenaEffects Build(Scene scene) => new(
        Burst(scene, EffectKinds.EnemyHit),
        Burst(scene, EffectKinds.EnemyDeath),
        Burst(scene, EffectKinds.BossDeath),
        DamageText(scene));

    public static Entity Burst(Scene scene, EffectKind kind)
    {
        var template = scene.CreateTemplate(kind.Name);
        var burst = template.AddComponent<ParticleBurst>();
        burst.Count = kind.Count;
        burst.Color = kind.Color;
        burst.Speed = kind.Speed;
        burst.Size = kind.Size;
        burst.Lifetime = kind.Lifetime;
        burst.RealTime = kind.RealTime;
        // The entity must outlast its particles: EffectLife is 1 second and the longest burst,
        // BossDeath, has a Lifetime of 0.9.
        template.AddComponent<SelfDestruct>().lifetime = EffectKinds.EffectLife;
        scene.ReuseCopies(template);
        return template;
    }

    private static Entity DamageText(Scene scene)
    {
        var template = scene.CreateTemplate("Damage Text");
        var text = template.AddComponent<WorldText>();
        text.Color = EffectKinds.DamageTextColor;
        text.Size = EffectKinds.DamageTextSize;
        text.Offset = new(0f, EffectKinds.DamageTextHeight, 0f);
        text.Bold = true;
        // Unlike a burst, the number gets no SelfDestruct here, so EffectLife has no say in how
        // long it stays.
        var indicator = template.AddComponent<DamageIndicator>();
        indicator.textMesh = text;
        indicator.riseSpeed = EffectKinds.DamageTextRise;
        scene.ReuseCopies(template);
        return template;
    }
}
