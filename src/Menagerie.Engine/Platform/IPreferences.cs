namespace Menagerie.Engine.Platform;

/// <summary>Persistent integers under string keys. Writes persist by themselves; callers never flush.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Called by the world at the end of every frame; a store hands a changed snapshot to its writer here.</summary>
    void EndFrame();

    /// <summary>Waits until every change so far is on disk (or wherever the store keeps it).</summary>
    void Flush();
}
