using Menagerie.Engine.Core;

namespace Menagerie.Engine.Tests.Core;

/// <summary>Writes each hook it receives, as "label:hook", into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    public Journal Journal = new();
    public string Label = "?";
    public int FieldSetAfterInstantiate;
    public int FieldSeenAtStart = -1;

    protected override void OnCreate() => Journal.Entries.Add($"{Label}:create");

    protected override void OnStart()
    {
        FieldSeenAtStart = FieldSetAfterInstantiate;
        Journal.Entries.Add($"{Label}:start");
    }

    protected override void OnFrame() => Journal.Entries.Add($"{Label}:frame");

    protected override void OnShown() => Journal.Entries.Add($"{Label}:shown");

    protected override void OnHidden() => Journal.Entries.Add($"{Label}:hidden");

    protected override void OnDestroyed() => Journal.Entries.Add($"{Label}:destroyed");
}

/// <summary>A shared record of hooks; a plain object, so template copies keep writing into the same one.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = new();
}
