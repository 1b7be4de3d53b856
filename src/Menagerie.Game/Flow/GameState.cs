namespace Menagerie.Game.Flow;

/// <summary>The run state. Replay is never stored (asking for it reloads the scene); Pause is never set.</summary>
public enum GameState
{
    Start = 0,
    Play = 1,
    GameOver = 2,
    Completed = 3,
    Replay = 4,
    Pause = 5,
}
