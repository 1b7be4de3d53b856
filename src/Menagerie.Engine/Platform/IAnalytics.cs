namespace Menagerie.Engine.Platform;

/// <summary>The publisher's analytics layer: an initialised flag and event, and four reports.</summary>
public interface IAnalytics
{
    /// <summary>Whether reports can be sent; reports asked for before that are the caller's to skip.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once, when the layer finishes initialising.</summary>
    event Action? Initialized;

    /// <summary>Reported once per launch, when initialisation completes during the first load of the game scene.</summary>
    void GameplayStarted();

    /// <summary>A run of the level with this number (as text) began.</summary>
    void LevelStarted(string level);

    /// <summary>The running level was lost.</summary>
    void LevelFailed();

    /// <summary>The running level was won.</summary>
    void LevelCompleted();

    /// <summary>Called by the world every frame with real seconds, so initialisation can complete shortly after launch.</summary>
    void Update(float realSeconds);
}
