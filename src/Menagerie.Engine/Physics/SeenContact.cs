namespace Menagerie.Engine.Physics;

/// <summary>A touching pair and the number of the last contact pass that found it touching.</summary>
internal readonly record struct SeenContact(ContactPair Pair, int Pass);
