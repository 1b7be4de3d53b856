namespace Menagerie.Engine.Platform;

/// <summary>The publisher's analytics layer: an initialised flag and event, and four reports.</summary>
public interface IAnalytics
{
    bool IsInitialized { get; }

    /// <summary>Raised once, when the layer finishes initialising.</summary>
    event Action? Initialized;

    void GameplayStarted();

    void LevelStarted(string level);

    void LevelFailed();

    void LevelCompleted();

    /// <summary>Called by the world every frame with real seconds, so initialisation can complete shortly after launch.</summary>
    void Update(float realSeconds);
}
