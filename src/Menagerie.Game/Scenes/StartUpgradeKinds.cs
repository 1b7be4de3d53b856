using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>The two start upgrades: health in hit points on top of the base 3500, damage in percent of pet damage.</summary>
public static class StartUpgradeKinds
{
    public static IReadOnlyList<StartUpgradeKind> All { get; } =
    [
        new(UiNames.HealthUpgrade, upgradesStart.maxHealthUp, "heart", Price: 100, Effect: 250, Percent: ""),
        new(UiNames.DamageUpgrade, upgradesStart.damageUp, "sword", Price: 100, Effect: 10, Percent: "%"),
    ];
}
