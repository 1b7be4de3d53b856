namespace Menagerie.Engine.Core;

/// <summary>
/// An asynchronous scene load. Progress rises to 0.9 while the scene is made; it stays there until
/// <see cref="AllowSceneActivation"/> is set, then the scene replaces the active one at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading; 0.9 means loaded and waiting; 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Hold the loaded scene back until this is set.</summary>
    public bool AllowSceneActivation { get; set; }

    internal Scene? Prepared { get; set; }
}
