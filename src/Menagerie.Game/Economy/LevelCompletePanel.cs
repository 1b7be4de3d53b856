using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// The screen after a boss falls: showing it saves the level progress and reports the completion;
/// its button starts the next level.
/// </summary>
public sealed class LevelCompletePanel : Component
{
    /// <summary>The button's action: on to the next level.</summary>
    public void Earn() => GameManager.Instance?.SetState(GameState.Replay);

    protected override void OnShown()
    {
        GameManager.Instance?.levelManager.SaveLevel();
        if (World.Analytics.IsInitialized)
        {
            World.Analytics.LevelCompleted();
        }
    }
}
