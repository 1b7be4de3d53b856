using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Arena;

/// <summary>An enemy's hit points and armor; shows a number per hit and, for a boss, keeps its bar up to date.</summary>
public sealed class EnemyHealth : Component, IReusableComponent
{
    public int health;
    public int max;
    public int armor;
    public Transform? healthBar;
    public Image? fill;
    public Entity damageText = null!;
    public Entity? hurtParticle;

    // Wired on the template, so a copy hit in the frame it came in, before any start hook, knows its enemy.
    public Enemy enemy = null!;

    private bool dead;

    /// <summary>True from the hit that killed the enemy until its removal at the end of the frame.</summary>
    public bool IsDead => dead;

    /// <summary>A killed enemy taken again from its pool comes back whole and alive; its bar and its enemy stay its own.</summary>
    public void ResetFrom(Component template)
    {
        var source = (EnemyHealth)template;
        health = source.health;
        max = source.max;
        armor = source.armor;
        damageText = source.damageText;
        hurtParticle = source.hurtParticle;
        dead = source.dead;
    }

    public void DoDamage(int damage)
    {
        // A dead enemy lingers until the end of the frame; later hits in that frame must not kill it twice.
        if (dead)
        {
            return;
        }

        // A hit below the armor is shrugged off without a number; the death check still runs.
        if (damage >= armor)
        {
            health -= damage - armor;
            SpawnDamageIndicator(damage - armor);
            enemy.Flash();
            World.Sound.Play(SoundCue.Hit);
        }

        health = Math.Clamp(health, 0, max);
        CheckHealth();
    }

    public void CheckHealth()
    {
        if (health <= 0 && !dead)
        {
            dead = true;
            enemy.DropXp();
            enemy.Die();
        }
    }

    public void SpawnDamageIndicator(float damage)
    {
        var position = Transform.Position;
        if (GameSettings.DamageNumbers(World))
        {
            var text = Scene.Instantiate(damageText, position, Quaternion.Identity);
            text.GetComponent<DamageIndicator>()!.SetText(DamageText(damage));
            Scene.Destroy(text, 1f);
        }

        if (hurtParticle is not null)
        {
            var particle = Scene.Instantiate(hurtParticle, position, Quaternion.Identity);
            Scene.Destroy(particle, 1f);
        }
    }

    // Whole hits take their text from the table made once, so a fight's numbers make no strings; both ways read the same.
    private static string DamageText(float damage)
    {
        var whole = (int)damage;
        return whole == damage && whole < CountTexts.CachedCounts ? CountTexts.Of(whole) : damage.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Turns a boss's bar to the view and fills it to the health left; its boss calls it each frame in play.</summary>
    public void UpdateBar()
    {
        healthBar!.Rotation = Bars.Tilt;
        fill!.FillAmount = Bars.Fill(health, max);
    }
}
