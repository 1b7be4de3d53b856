namespace Menagerie.Game.Scenes;

/// <summary>One stage of a pet template: its model, drawn at <see cref="Size"/>, and its shot.</summary>
public sealed record PetStage(float Size, IReadOnlyList<ShapePart> Parts, ShotLook Shot);
