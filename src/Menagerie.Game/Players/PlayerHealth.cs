using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>
/// The character's hit points and armor, and the bar over it. Every hit gives the armor back as a flat
/// amount; the first hit that empties health in play ends the run.
/// </summary>
public class PlayerHealth : Component
{
    public const string StartArmorKey = PreferenceKeys.StartArmor;
    public const string StartHealthKey = PreferenceKeys.StartHealth;
    public const string StartHealthUpKey = PreferenceKeys.StartHealthUp;
    public const int DefaultStartArmor = PreferenceKeys.StartArmorDefault;
    public const int DefaultStartHealth = PreferenceKeys.StartHealthDefault;

    /// <summary>What the developer key stores as the start values.</summary>
    public const int DeveloperStartArmor = 0;
    public const int DeveloperStartHealth = 1000;

    /// <summary>Scaled seconds from the killing hit to the HUD leaving and the game-over panel coming.</summary>
    public const float DeathPanelDelay = 1f;

    private static readonly CachedTexts PercentTexts = new(101, FormatPercent);

    public int health;
    public int min;
    public int max;
    public int armor;
    public Transform healthBar = null!;
    public Image fill = null!;
    public Label? text;

    // The label is rewritten only when the shown number changes, so a steady bar allocates nothing.
    private int shownPercent = int.MinValue;

    public void DoDamage(int damage)
    {
        // In 64 bits: a save may put health or armor near the integer limits, and a wrapped sum would kill or revive.
        var hit = (long)health + armor - damage;
        health = StoredValues.Limit(hit);

        if (hit <= 0 && GameManager.TryGet(out var game) && game.CheckState(GameState.Play))
        {
            GetComponent<AnimationController>()!.ChangeAnimation(AnimationController.DeathState);
            GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;
            game.panelManager.ChangeState(Panels.HUDPanel, false, DeathPanelDelay);
            game.SetState(GameState.GameOver);
            World.Sound.Play(SoundCue.RunLost);
            game.panelManager.ChangeState(Panels.GameOverPanel, true, DeathPanelDelay);
        }

        health = Math.Clamp(health, min, max);
    }

    public void Heal(int heal) => health = Math.Clamp(StoredValues.Add(health, heal), min, max);

    public void armorUp(int armorUp) => armor = StoredValues.Add(armor, armorUp);

    /// <summary>Raises the maximum by <paramref name="healthUp"/> percent, truncated; current health stays.</summary>
    public void MaxHealthUp(int healthUp) => max = StoredValues.Add(max, (long)(max / 100f * healthUp));

    /// <summary>Applies the stored start values again at once, after a start-health purchase.</summary>
    public void MaxHealthUpPerma() => ApplyStartHealth();

    public int GetHealth() => health;

    public int GetMaxhealth() => max;

    public void HealthBarActivate()
    {
        StopAllRoutines();
        StartRoutine(_healthBarActivate());
    }

    protected override void OnStart()
    {
        ReadStartArmor();
        ApplyStartHealth();
    }

    protected override void OnFrame()
    {
        if (GameManager.IsInState(GameState.Play))
        {
            healthBar.Rotation = Bars.Tilt;
            fill.FillAmount = Bars.Fill(health, max);

            // Exact integers: in single precision 100 / max × max falls just under 100 for some
            // maxima (3050, 5450, ...), and a full bar would read 99.
            ShowPercent((int)(100L * health / max));
        }

        if (World.Settings.DeveloperKeys && Input.IsKeyPressed(Key.Space))
        {
            Preferences.SetInt(StartArmorKey, DeveloperStartArmor);
            Preferences.SetInt(StartHealthKey, DeveloperStartHealth);
            ReadStartArmor();
            ApplyStartHealth();
        }

        // The killing hit ends play, so the bar above is not refreshed again: its number empties with its fill.
        if (health <= 0)
        {
            fill.FillAmount = 0f;
            ShowPercent(0);
        }
    }

    private IEnumerator<Wait> _healthBarActivate()
    {
        yield return Wait.Seconds(3f);
    }

    /// <summary>Armor never starts below 0: a save with less would make every hit cost more than it deals.</summary>
    private void ReadStartArmor() => armor = StoredValues.Read(World, StartArmorKey, DefaultStartArmor, lowest: 0);

    /// <summary>Health and maximum from the saved base and bonus; a sum of 0 or less, or past the integer limit, starts at the nearest playable value.</summary>
    private void ApplyStartHealth()
    {
        var sum = (long)Preferences.GetInt(StartHealthKey, DefaultStartHealth) + Preferences.GetInt(StartHealthUpKey, PreferenceKeys.StartHealthUpDefault);
        max = StoredValues.Sound(World, $"start health ({StartHealthKey} + {StartHealthUpKey})", sum, lowest: 1);
        health = max;
    }

    // The sign says what the number is: a share of the character's health, not its points. The texts from
    // empty to full are made once, so a fight that wears the health down makes no strings.
    private static string FormatPercent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    // A bar without a number shows nothing here.
    private void ShowPercent(int percent)
    {
        if (text is not null && percent != shownPercent)
        {
            shownPercent = percent;
            text.Text = PercentTexts.Of(percent);
        }
    }
}
