namespace Menagerie.Engine.Core;

/// <summary>The build list, the active scene, and scene loads (which take place at the end of a frame).</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = new();
    private int? _pendingLoad;
    private SceneLoadOperation? _asyncLoad;

    internal SceneManager(World world)
    {
        _world = world;
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>The running scene; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Real seconds an asynchronous load takes to reach 0.9 (the scene itself is made when it gets there).</summary>
    public double AsyncLoadSeconds { get; set; } = 0.4;

    public void Add(string name, Action<Scene> build) => _buildList.Add(new SceneDefinition(name, build));

    public int IndexOf(string name)
    {
        var index = _buildList.FindIndex(definition => definition.Name == name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
    }

    /// <summary>Loads a scene at once, replacing the active one; for the launch and for tests.</summary>
    public Scene LoadNow(int buildIndex)
    {
        var scene = Prepare(buildIndex);
        Activate(scene);
        return scene;
    }

    /// <summary>Replaces the active scene with a fresh load of the given one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    public void LoadScene(string name) => LoadScene(IndexOf(name));

    /// <summary>Reloads the active scene from its builder at the end of this frame.</summary>
    public void ReloadActive() => LoadScene(Active?.BuildIndex ?? throw new InvalidOperationException("No scene is active."));

    /// <summary>Starts loading a scene in the background with its activation held back.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        _asyncLoad = new SceneLoadOperation(buildIndex);
        return _asyncLoad;
    }

    /// <summary>Step 8's scene part: advances an asynchronous load, then carries out a requested load.</summary>
    internal void EndFrame(float realSeconds)
    {
        if (_asyncLoad is { } load)
        {
            if (load.Prepared is null)
            {
                var step = AsyncLoadSeconds <= 0 ? 0.9 : realSeconds / AsyncLoadSeconds * 0.9;
                load.Progress = (float)Math.Min(0.9, load.Progress + step);
                if (load.Progress >= 0.9f)
                {
                    load.Prepared = Prepare(load.BuildIndex);
                }
            }
            else if (load.AllowSceneActivation)
            {
                _asyncLoad = null;
                _pendingLoad = null;
                Activate(load.Prepared);
                load.Progress = 1f;
                load.IsDone = true;
            }
        }

        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            Activate(Prepare(index));
        }
    }

    internal void UnloadActive()
    {
        Active?.Unload();
        Active = null;
    }

    private Scene Prepare(int buildIndex)
    {
        CheckIndex(buildIndex);
        var definition = _buildList[buildIndex];
        var scene = new Scene(_world, definition.Name, buildIndex);
        scene.BeginBuild();
        definition.Build(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        Active?.Unload();
        Active = scene;
        scene.FinishBuild();
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {_buildList.Count} scenes.");
        }
    }
}
