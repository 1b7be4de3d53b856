namespace Menagerie.Game.Pets;

/// <summary>The seconds between firing cycles of a pet.</summary>
public static class FiringInterval
{
    /// <summary>
    /// (10 - a) × (1 - u / 100) from the pet's attack speed a (0 to 10) and the player's attack-speed bonus u in
    /// percent, worked in single precision in the order the balance tables were tuned with. 0 or less: every frame.
    /// </summary>
    public static float Of(float attackSpeed, float attackSpeedUp)
    {
        var baseInterval = 10f - attackSpeed;
        return baseInterval + ((baseInterval / -100f) * attackSpeedUp);
    }
}
