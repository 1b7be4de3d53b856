namespace Menagerie.Game.Flow;

/// <summary>The screen panels the panel manager shows and hides.</summary>
public enum Panels
{
    HomePanel = 0,
    HUDPanel = 1,
    LevelCompletePanel = 2,
    GameOverPanel = 3,
    ChestPanel = 4,
}
