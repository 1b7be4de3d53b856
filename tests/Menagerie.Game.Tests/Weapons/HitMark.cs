using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Tests.Weapons;

/// <summary>Sits on the test hit effect and writes down where each copy appeared, since the effects remove themselves.</summary>
public sealed class HitMark : Component
{
    public HitTally tally = null!;

    protected override void OnCreate() => tally.Spots.Add(Transform.Position);
}
