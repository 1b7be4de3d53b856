using Menagerie.Engine.Core;

namespace Menagerie.Game.Players;

/// <summary>The player's experience: collected gems fill the bar, scaled by the experience multiplier.</summary>
public class XPManager : Component
{
    public int xpUpRate = 1;
    public int xp;
    public int level = 1;

    /// <summary>The player's level in this run, from 1.</summary>
    public int PlayerLevel => level;

    public virtual void XpUp(int amount) => xp += amount * xpUpRate;
}
