namespace Menagerie.Engine.Physics;

/// <summary>
/// A touching pair, the number of the last contact pass that found it touching, and where its key stands in the
/// row of touching keys.
/// </summary>
internal readonly record struct SeenContact(ContactPair Pair, int Pass, int Place);
