using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>
/// Tells the player that this run is a bonus level. A bonus level keeps the area number of the level
/// that follows it, so without the badge the HUD would read as that area played twice.
/// </summary>
public sealed class BonusLevelBadge : Component
{
    public Entity badge = null!;

    protected override void OnShown() => badge.SetActive(GameManager.Instance?.levelManager.IsBonusLevel == true);
}
