using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Shown after the player's death: the try-again text, then the replay button, and the level-failed report.</summary>
public sealed class GameOverPanel : Component
{
    public Entity tryAgainText = null!;
    public Entity replayButton = null!;

    /// <summary>Bound to the replay button: reloads the game scene.</summary>
    public void Replay() => GameManager.Instance?.SetState(GameState.Replay);

    protected override void OnShown()
    {
        StartRoutine(WaitAndEnable(0, tryAgainText));
        StartRoutine(WaitAndEnable(1, replayButton));

        // Before the analytics layer is up the failure goes unreported, now and later.
        if (World.Analytics.IsInitialized)
        {
            World.Analytics.LevelFailed();
        }
    }

    private IEnumerator<Wait> WaitAndEnable(float delay, Entity target)
    {
        yield return Wait.Seconds(delay);
        target.SetActive(true);
    }
}
