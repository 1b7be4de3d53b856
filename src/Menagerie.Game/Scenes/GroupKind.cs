namespace Menagerie.Game.Scenes;

/// <summary>A group template: <see cref="Count"/> copies of one enemy kind released at one spot.</summary>
public sealed record GroupKind(string Name, string Enemy, int Count);
