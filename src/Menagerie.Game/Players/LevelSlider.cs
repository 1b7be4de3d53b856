using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>A progress bar that fills as <see cref="player"/> closes in on <see cref="target"/>: 0 at the start distance or farther, 1 there.</summary>
public sealed class LevelSlider : Component
{
    public Transform? player;
    public Transform? target;
    public Image fill = null!;
    public Vector3 offset;
    public float totalDistance;

    public float Progress() => MathF.Max(1f - (Vector3.Distance(player!.Position, target!.Position) / totalDistance), 0f);

    protected override void OnStart()
    {
        if (BothEnds())
        {
            totalDistance = Vector3.Distance(player!.Position, target!.Position);
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.IsInState(GameState.Play) && BothEnds())
        {
            fill.FillAmount = Progress();
        }
    }

    private bool BothEnds() => player is not null && player.Entity.IsAlive && target is not null && target.Entity.IsAlive;
}
