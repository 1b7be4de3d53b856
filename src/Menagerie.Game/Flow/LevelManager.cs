using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Chooses and instantiates the level of this load and keeps the level counters.</summary>
public sealed class LevelManager : Component
{
    public const string LevelKey = PreferenceKeys.Level;
    public const string LevelIndexKey = PreferenceKeys.LevelIndex;
    public const string SessionKey = PreferenceKeys.Session;
    public const string LevelUpKey = PreferenceKeys.LevelUp;

    public const int LevelDefault = PreferenceKeys.LevelDefault;
    public const int LevelIndexDefault = PreferenceKeys.LevelIndexDefault;
    public const int SessionDefault = PreferenceKeys.SessionDefault;
    public const int LevelUpDefault = PreferenceKeys.LevelUpDefault;

    public List<Entity> levels = new();
    public List<Entity> bonusLevels = new();
    public int randomIndex;
    public bool hasBonusLevel;
    public int bonusLevelStep = 3;
    public Entity? currentLevel;

    private bool isBonusLevel;

    public bool IsBonusLevel => isBonusLevel;

    /// <summary>The saved level number; one below 1 (an edited save) plays as level 1.</summary>
    public int GetLevel() => StoredValues.Read(World, LevelKey, LevelDefault, lowest: 1);

    public void LevelUp(bool state) => Preferences.SetInt(LevelUpKey, state ? 1 : 0);

    public bool IsLevelUp() => StoredValues.Read(World, LevelUpKey, LevelUpDefault, lowest: 0, highest: 1) == 1;

    /// <summary>Instantiates this load's level at the origin: a bonus template in a bonus session, else the stored regular one.</summary>
    public void SpawnLevel()
    {
        if (levels.Count == 0)
        {
            return;
        }

        var bonus = CheckBonusLevel();
        var template = (bonus ? bonusLevels : levels)[FindLevelIndex()];
        currentLevel = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Records a won level: regular wins move the level on, every win counts a session and sets the level-up flag.</summary>
    public void SaveLevel()
    {
        if (!isBonusLevel)
        {
            var level = StoredValues.Add(GetLevel(), 1);
            Preferences.SetInt(LevelKey, level);
            var index = level > levels.Count ? GenerateRandomIndex() : StoredValues.Add(GetLevelIndex(), 1);
            Preferences.SetInt(LevelIndexKey, index);
        }

        Preferences.SetInt(SessionKey, StoredValues.Add(GetSession(), 1));
        LevelUp(true);
    }

    protected override void OnStart() => SpawnLevel();

    private int GetSession() => StoredValues.Read(World, SessionKey, SessionDefault, lowest: 1);

    private int GetLevelIndex() => Preferences.GetInt(LevelIndexKey, LevelIndexDefault);

    private bool CheckBonusLevel()
    {
        // A step of 0 makes no session a bonus session.
        isBonusLevel = hasBonusLevel && bonusLevelStep != 0 && GetSession() % bonusLevelStep == 0;
        if (isBonusLevel && bonusLevels.Count == 0)
        {
            // Scene data without bonus templates: the session plays, and counts, as a regular level.
            Log.Warning("A bonus session came up but there are no bonus levels; playing a regular level.");
            isBonusLevel = false;
        }

        return isBonusLevel;
    }

    /// <summary>A fresh random bonus template on every load of a bonus session; the stored index otherwise.</summary>
    private int FindLevelIndex()
    {
        if (isBonusLevel)
        {
            return Random.Range(0, bonusLevels.Count);
        }

        // A save from a game with a different level list: play the nearest level rather than fail every start.
        return StoredValues.Sound(World, $"level index ({LevelIndexKey}, for {levels.Count} levels)", GetLevelIndex(), 0, levels.Count - 1);
    }

    /// <summary>A random regular index from randomIndex up, never the one just played.</summary>
    private int GenerateRandomIndex()
    {
        var current = GetLevelIndex();
        if (levels.Count - randomIndex < 2)
        {
            // With one candidate or none the draw could never avoid the current index: keep a sole
            // different candidate, else stay on the current level.
            var sole = randomIndex;
            return levels.Count - randomIndex == 1 && sole != current ? sole : current;
        }

        int index;
        do
        {
            index = Random.Range(randomIndex, levels.Count);
        }
        while (index == current);

        return index;
    }
}
