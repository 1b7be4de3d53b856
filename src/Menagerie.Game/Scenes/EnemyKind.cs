namespace Menagerie.Game.Scenes;

/// <summary>
/// The tuning and look of one enemy kind. <see cref="Size"/> scales the whole model, its contact volume
/// (<see cref="Radius"/>, in model units) and its spacing in the crowd.
/// </summary>
public sealed record EnemyKind(
    string Name,
    float Size,
    float Speed,
    float TurnSpeed,
    int Health,
    int Armor,
    int Damage,
    float Radius,
    IReadOnlyList<ShapePart> Parts);
