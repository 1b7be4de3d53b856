using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

/// <summary>A HUD that only writes down which offers were asked for, and when (scaled time).</summary>
public sealed class RecordingHud : HUDPanel
{
    public List<(string Offer, double At)> Calls { get; } = new();

    public override void SkillUp(bool start) => Calls.Add((start ? "start" : "level", Time.Time));

    public override void Upgrade() => Calls.Add(("chest", Time.Time));
}
