using Menagerie.Engine.Core;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Skills;

/// <summary>
/// The description of one skill kind: what its card shows, the pet upgrades it can roll, and how often it was
/// chosen in this run.
/// </summary>
public class SkillImage : Component
{
    public const string DamageText = "DAMAGE +10%";
    public const string RangeText = " EFFECTIVE AREA +50%";
    public const string AttackSpeedText = "ATTACK SPEED +5%";
    public const string SplitText = "PROJECTILE COUNT +1";

    /// <summary>The pet upgrade types this kind can roll; empty for stat kinds.</summary>
    public List<UpgradesTypes> types = new();

    /// <summary>The kind described.</summary>
    public Upgrades upgrades;

    /// <summary>Card text for a stat kind, a pet not owned yet, the start and chest offers and the unlock card.</summary>
    public string description = "";

    /// <summary>Card text for an owned pet; <see cref="UpType"/> replaces it with the rolled upgrade's text.</summary>
    public string upgradeDescription = "";

    public string name = "";

    /// <summary>The base picture, then a pet's look at levels 3 and 4, then from level 5.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Choices of this kind in the run; a pet's evolution stage follows it.</summary>
    public int level;

    /// <summary>Index into <see cref="types"/> of the last roll.</summary>
    public int randomIndex;

    /// <summary>The kind is a pet.</summary>
    public bool pet;

    public void Randomize()
    {
        if (types.Count > 0)
        {
            randomIndex = Random.Range(0, types.Count);
        }
    }

    /// <summary>A pet's card shows the stage its level has reached, with the same thresholds as its evolution.</summary>
    public Sprite GetSprite()
    {
        if (pet && level > 2)
        {
            return level <= 4 ? sprites[1] : sprites[2];
        }

        return sprites[0];
    }

    /// <summary>The type of the last roll (no new roll), with its card text; <c>damage</c> for a kind that rolls nothing.</summary>
    public UpgradesTypes UpType()
    {
        if (types.Count == 0)
        {
            return UpgradesTypes.damage;
        }

        var type = types[randomIndex];
        upgradeDescription = type switch
        {
            UpgradesTypes.damage => DamageText,
            UpgradesTypes.range => RangeText,
            UpgradesTypes.attackSpeed => AttackSpeedText,
            UpgradesTypes.split => SplitText,
            _ => upgradeDescription,
        };
        return type;
    }
}
