using System.Diagnostics.CodeAnalysis;
using Menagerie.Engine.Core;
using Menagerie.Game.Economy;
using Menagerie.Game.Feedback;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Flow;

/// <summary>
/// The game scene's singleton: the run state, the pickup registry, the player and the scene's managers.
/// It reloads the scene for a replay and reports the start of play to analytics.
/// </summary>
public sealed class GameManager : Component
{
    private static GameManager? instance;

    public List<PickUp> pickUps = new();
    public Transform player = null!;
    public SkillUp skillUp = null!;
    public GameState gameState = GameState.Start;

    public PanelManager panelManager = null!;
    public LevelManager levelManager = null!;
    public CoinManager coinManager = null!;
    public TapticManager tapticManager = null!;
    public FileManager fileManager = null!;

    private bool subscribedToAnalytics;

    /// <summary>
    /// The live singleton, set from its creation hook on; null outside the game scene (the loading scene,
    /// a test that builds no manager) and after the game scene unloads.
    /// </summary>
    public static GameManager? Instance => instance;

    /// <summary>The live singleton, when there is one.</summary>
    public static bool TryGet([NotNullWhen(true)] out GameManager? game)
    {
        game = instance;
        return game is not null;
    }

    /// <summary>True when a game manager is live and its run state is <paramref name="state"/>.</summary>
    public static bool IsInState(GameState state) => instance is not null && instance.CheckState(state);

    /// <summary>True when the run state is <paramref name="state"/>.</summary>
    public bool CheckState(GameState state) => gameState == state;

    /// <summary>Stores a state; Replay instead reloads the scene and leaves the state as it is.</summary>
    public void SetState(GameState state)
    {
        if (state == GameState.Replay)
        {
            Replay();
            return;
        }

        gameState = state;
    }

    public void AddPickUp(PickUp pick) => pickUps.Add(pick);

    /// <summary>Sends every registered pickup to the player, in registration order, and empties the registry.</summary>
    public void CollectAll()
    {
        // Indexed, so a pickup registered from inside Collect cannot break the walk.
        for (var i = 0; i < pickUps.Count; i++)
        {
            // A pickup already collected and destroyed on its own leaves a dead entry.
            var pick = pickUps[i];
            if (pick.IsAlive)
            {
                pick.Collect(player);
            }
        }

        pickUps.Clear();
    }

    public Transform GetPlayer() => player;

    public SkillUp GetSkillUp() => skillUp;

    protected override void OnCreate()
    {
        World.Settings.TargetFrameRate = 60;

        if (instance is not null && instance != this && instance.IsAlive)
        {
            // Off at once: the destroy only lands at the end of the frame, and by then the managers
            // here would have started (a second level, a start hook without its panel manager).
            Entity.SetActive(false);
            Scene.Destroy(Entity);
            return;
        }

        instance = this;

        // Enemies chase the character only in play: outside it they keep the last place they were sent to.
        Scene.Navigation.FollowGate = static () => IsInState(GameState.Play);

        if (!World.Analytics.IsInitialized)
        {
            World.Analytics.Initialized += OnInitialized;
            subscribedToAnalytics = true;
        }

        panelManager = GetComponent<PanelManager>()!;
        levelManager = GetComponent<LevelManager>()!;
        coinManager = GetComponent<CoinManager>()!;
        tapticManager = GetComponent<TapticManager>()!;
        fileManager = GetComponent<FileManager>()!;

        if (levelManager.IsLevelUp())
        {
            levelManager.LevelUp(false);
            gameState = GameState.Start;
            panelManager.ChangeState(Panels.HomePanel, true, 0);
        }
    }

    protected override void OnStart() => panelManager.ChangeState(Panels.HomePanel, true, 0);

    protected override void OnDestroyed()
    {
        if (subscribedToAnalytics)
        {
            World.Analytics.Initialized -= OnInitialized;
            subscribedToAnalytics = false;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    private void Replay() => World.Scenes.LoadScene(Scene.Name);

    private void OnInitialized() => World.Analytics.GameplayStarted();
}
