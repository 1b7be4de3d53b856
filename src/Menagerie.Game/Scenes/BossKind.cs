using Menagerie.Engine.Rendering;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>
/// A boss: an enemy kind's model grown to <see cref="Size"/>, its body in <see cref="Tint"/> under a
/// crown, with its own tuning and the pet its death unlocks.
/// </summary>
public sealed record BossKind(
    string Name,
    EnemyKind Look,
    float Size,
    float Speed,
    float TurnSpeed,
    int Health,
    int Armor,
    int Damage,
    Color Tint,
    Upgrades Pet);
