using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Chooses and instantiates the level of this load and keeps the level counters.</summary>
public sealed class LevelManager : Component
{
    public const string LevelUpKey = "LevelUp";

    public List<Entity> levels = new();
    public List<Entity> bonusLevels = new();
    public int randomIndex;
    public bool hasBonusLevel;
    public int bonusLevelStep = 3;
    public Entity? currentLevel;

    private bool isBonusLevel;

    public bool IsBonusLevel => isBonusLevel;

    public int GetLevel() => Preferences.GetInt("Level", 1);

    public void LevelUp(bool state) => Preferences.SetInt(LevelUpKey, state ? 1 : 0);

    public bool IsLevelUp() => Preferences.GetInt(LevelUpKey, 0) == 1;
}
