namespace Menagerie.Game.Skills;

/// <summary>The permanent start upgrades sold on the home screen.</summary>
public enum upgradesStart
{
    maxHealthUp = 0,
    damageUp = 1,
}
