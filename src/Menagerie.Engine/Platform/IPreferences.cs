namespace Menagerie.Engine.Platform;

/// <summary>Persistent integers under string keys. Writes persist by themselves; callers never flush.</summary>
public interface IPreferences
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a value; it reaches the disk by itself shortly after the frame ends.</summary>
    void SetInt(string key, int value);

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Called by the world at the end of every frame; a store hands a changed snapshot to its writer here.</summary>
    void EndFrame();

    /// <summary>Waits until every change so far is on disk (or wherever the store keeps it).</summary>
    void Flush();
}
