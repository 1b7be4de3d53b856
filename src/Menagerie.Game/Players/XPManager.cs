using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Players;

/// <summary>
/// The character's experience: gems fill the bar, scaled by the experience multiplier; passing the
/// threshold levels up and, half a second later, opens a level-up offer.
/// </summary>
public class XPManager : Component
{
    public const string LevelPrefix = "LEVEL ";

    /// <summary>Scaled seconds from a level-up to its offer.</summary>
    public const float OfferDelay = 0.5f;

    /// <summary>Seconds a level-up effect lives.</summary>
    public const float ParticleLifetime = 1f;

    public int experience;

    /// <summary>Multiplier of every gem; each level-up replaces it.</summary>
    public int xpUpRate = 10;

    /// <summary>A level-up happens when the experience exceeds this.</summary>
    public int maxXp;

    public int level = 1;
    public Entity? levelUpParticle;

    /// <summary>The level label, "LEVEL " and the level; a scene without the HUD may leave it empty.</summary>
    public Label? text;

    public Player player = null!;

    /// <summary>The player's level in this run, from 1.</summary>
    public int PlayerLevel => level;

    /// <summary>The threshold of the first level.</summary>
    public static int FirstThreshold(int level) => (int)MathF.Pow(2f, level) * 50;

    /// <summary>The threshold once <paramref name="level"/> is reached (from level 2).</summary>
    public static int Threshold(int level) => (int)MathF.Pow(1.6f, level) * 100;

    /// <summary>The gem multiplier once <paramref name="level"/> is reached (from level 2).</summary>
    public static int Rate(int level) => (int)MathF.Pow(1.2f, level) * 10;

    /// <summary>Adds a gem's worth; at most one level-up per gem, the surplus carrying over.</summary>
    public void XpUp(int xp)
    {
        experience += xp * xpUpRate;
        if (experience > maxXp)
        {
            LevelUp();
        }

        if (player.fill is not null)
        {
            player.fill.FillAmount = Bars.Fill(experience, maxXp);
        }
    }

    public void LevelUp()
    {
        level++;
        experience -= maxXp;
        ShowLevel();
        maxXp = Threshold(level);
        xpUpRate = Rate(level);

        if (levelUpParticle is not null)
        {
            var effect = Scene.Instantiate(levelUpParticle, Transform.Position, Quaternion.Identity);
            Scene.Destroy(effect, ParticleLifetime);
        }

        World.Sound.Play(SoundCue.LevelUp);
        StartRoutine(_levelUp());
    }

    public void XpUpRateUp(int i) => xpUpRate += i;

    protected override void OnStart()
    {
        player = GetComponent<Player>()!;
        maxXp = FirstThreshold(level);
        ShowLevel();
    }

    private void ShowLevel()
    {
        if (text is not null)
        {
            text.Text = LevelPrefix + level;
        }
    }

    private IEnumerator<Wait> _levelUp()
    {
        yield return Wait.Seconds(OfferDelay);
        player.SkillUp(false);
    }
}
