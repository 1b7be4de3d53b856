using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>Keeps the set of (own collider, other collider) contacts it was told of, and fails on an unbalanced hook.</summary>
public sealed class ContactProbe : Component
{
    public HashSet<(Collider Self, Collider Other)> Touching = new();
    public List<string> Faults = new();
    public int Begins;

    protected override void OnContactBegin(Collider other)
    {
        Begins++;
        if (!Touching.Add((Entity.GetComponent<Collider>()!, other)))
        {
            Faults.Add($"{Entity.Name} began touching {other.Entity.Name} twice");
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        if (!Touching.Remove((Entity.GetComponent<Collider>()!, other)))
        {
            Faults.Add($"{Entity.Name} stopped touching {other.Entity.Name} without a begin");
        }
    }
}
