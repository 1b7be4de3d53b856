using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

/// <summary>A HUD that only writes down which offers were asked for, and when (scaled time).</summary>
public sealed class RecordingHud : HUDPanel
{
    public List<(string Offer, double At)> Calls { get; } = new();

    public override void SkillUp(bool start) => Calls.Add((start ? "start" : "level", Time.Time));

    public override void Upgrade() => Calls.Add(("chest", Time.Time));

    // Nothing to show: the texts, the tip and the cards are not there.
    protected override void OnStart()
    {
    }

    protected override void OnShown()
    {
    }

    protected override void OnHidden()
    {
    }

    protected override void OnFrame()
    {
    }
}
