using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>Writes "entity:begin:other" and "entity:end:other" lines; an optional action runs on each begin.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Lines = new();
    public Action<ContactRecorder, Collider>? OnBegin;

    protected override void OnContactBegin(Collider other)
    {
        Lines.Add($"{Entity.Name}:begin:{other.Entity.Name}");
        OnBegin?.Invoke(this, other);
    }

    protected override void OnContactEnd(Collider other) => Lines.Add($"{Entity.Name}:end:{other.Entity.Name}");
}
