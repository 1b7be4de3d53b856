namespace Menagerie.Engine.Physics;

/// <summary>A pair of colliders by registration order, lower first.</summary>
internal readonly record struct ContactKey(int First, int Second);
