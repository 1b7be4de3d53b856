using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>A pet template: its kind, behaviour, base stats and three stages.</summary>
public sealed record PetKind(
    Upgrades Kind,
    string Name,
    PetBehaviour Behaviour,
    float AttackSpeed,
    int Damage,
    int Split,
    float Range,
    int UpgradeSpeed,
    IReadOnlyList<PetStage> Stages);
