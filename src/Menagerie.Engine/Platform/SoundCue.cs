namespace Menagerie.Engine.Platform;

/// <summary>The moments the game gives a sound to; the program decides what each one sounds like.</summary>
public enum SoundCue
{
    Shot = 0,
    Hit = 1,
    PlayerHurt = 2,
    Pickup = 3,
    LevelUp = 4,
    Card = 5,
    Evolution = 6,
    BossArrives = 7,
    RunWon = 8,
    RunLost = 9,
}
