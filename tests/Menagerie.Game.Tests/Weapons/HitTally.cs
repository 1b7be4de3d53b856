using System.Numerics;

namespace Menagerie.Game.Tests.Weapons;

/// <summary>Where hit effects appeared in one test scene; shared by reference between the template and its copies.</summary>
public sealed class HitTally
{
    public List<Vector3> Spots { get; } = new();
}
