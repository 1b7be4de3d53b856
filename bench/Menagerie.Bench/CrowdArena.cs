using System.Diagnostics;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Weapons;

namespace Menagerie.Bench;

/// <summary>
/// The real game scene in play with a steady crowd: enemies of the level's own templates chase a player
/// who walks a wide circle (through the same stick a player uses), and whatever the loads add (pickups
/// lying around, pets, shots in flight). The spawner is off; dead enemies are replaced on a ring, so
/// the crowd keeps its size. The player cannot die.
/// </summary>
public sealed class CrowdArena : IDisposable
{
    /// <summary>Radians per second along the walk; at the game's walking speed the circle is about 15 units wide.</summary>
    private const float WalkTurnRate = 0.4f;
    private const float ReplacementRing = 30f;

    private readonly GameSceneSession _session;
    private readonly IReadOnlyList<ICrowdLoad> _loads;
    private readonly List<Entity> _enemyTemplates = new();
    private readonly PlayerHealth _health;
    private readonly HUDPanel _hud;
    private readonly List<int> _fallen = new();
    private float _walkAngle;
    private int _replaced;

    public CrowdArena(int enemies, IReadOnlyList<ICrowdLoad> loads, ulong seed = 3)
    {
        _session = new GameSceneSession(seed);
        _loads = loads;
        Host.Frame();

        // Play pressed as a player does: the home screen fades and the HUD comes up a second later. The
        // pets come from the loads, so the run's first offer is skipped, and later offers are waved away
        // (see PrepareTick), so the screen is that of play.
        var game = GameManager.Instance!;
        game.panelManager.homePanel.GetComponent<HomePanel>()!.Play();
        game.GetPlayer().Entity.GetComponentInParent<Player>()!.started = true;
        _hud = game.panelManager.hudPanel.GetComponent<HUDPanel>()!;
        Level = game.levelManager.currentLevel!.GetComponent<Level>()!;
        Player = game.GetPlayer();

        // No spawner and no boss: the crowd stays the size asked for, and kills never end the run.
        Level.spawnEnemies = false;
        Level.started = true;
        Level.bossSpawned = true;
        Level.player = Player;
        _health = Player.Entity.GetComponentInParent<PlayerHealth>()!;

        // Walking with the stick along a turning heading that starts north traces a circle west of the start.
        var speed = Player.Entity.GetComponentInParent<WalkerController>()!.MoveSpeed;
        WalkRadius = speed / WalkTurnRate;
        WalkCentre = new Vector3(-WalkRadius, 0f, 0f);

        // Single enemies only, so the crowd is exactly the size asked for (groups release several).
        foreach (var template in Level.enemies.Concat(Level.strongEnemies))
        {
            if (template.GetComponent<Enemy>() is not null && !_enemyTemplates.Contains(template))
            {
                _enemyTemplates.Add(template);
            }
        }

        for (var i = 0; i < enemies; i++)
        {
            // A sunflower disc: even density out to 40 units.
            var angle = i * 2.399963f;
            var radius = 6f + (34f * MathF.Sqrt((i + 0.5f) / enemies));
            AddEnemy(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }

        foreach (var load in _loads)
        {
            load.Add(this);
        }
    }

    public SceneHost Host => _session.Host;

    public Scene Scene => Host.Scene;

    public Level Level { get; }

    public Transform Player { get; }

    /// <summary>The centre of the player's walk.</summary>
    public Vector3 WalkCentre { get; }

    public float WalkRadius { get; }

    public List<Entity> Enemies { get; } = new();

    public List<Entity> Pickups { get; } = new();

    public List<Entity> Projectiles { get; } = new();

    /// <summary>Enemies put back in place of killed ones so far.</summary>
    public int Replaced => _replaced;

    /// <summary>The work of a tick that is not the game's: the stick, the immortal player, replacements. Not timed.</summary>
    public void PrepareTick()
    {
        _walkAngle += WalkTurnRate * SceneHost.FrameSeconds;
        Host.World.Input.StickAxes = new Vector2(-MathF.Sin(_walkAngle), MathF.Cos(_walkAngle));
        Host.World.Time.TimeScale = 1;
        _health.health = _health.max;
        if (_hud.skillSelect.ActiveSelf)
        {
            _hud.skillSelect.SetActive(false);
        }

        // Killed enemies are parked for their next spawn: every fallen place is found first, so a replacement
        // that walks in as another fallen place's enemy does not hide that place.
        _fallen.Clear();
        for (var i = 0; i < Enemies.Count; i++)
        {
            if (!Enemies[i].IsInPlay)
            {
                _fallen.Add(i);
            }
        }

        foreach (var i in _fallen)
        {
            var angle = (_replaced++ * 2.399963f) % MathF.Tau;
            var around = Player.Position;
            Enemies[i] = Spawn(new Vector3(around.X + (MathF.Cos(angle) * ReplacementRing), 0f, around.Z + (MathF.Sin(angle) * ReplacementRing)), i);
        }

        foreach (var load in _loads)
        {
            load.Keep(this);
        }
    }

    /// <summary>Finds every shot in flight, the pets' own included (not timed).</summary>
    public void CollectProjectiles()
    {
        Projectiles.Clear();
        foreach (var root in Scene.LiveRoots)
        {
            if (root.IsAlive && !root.IsDestroying && root.GetComponent<Projectile>() is not null)
            {
                Projectiles.Add(root);
            }
        }
    }

    /// <summary>One frame of the game at 1/60 s: the part that is timed.</summary>
    public void Tick() => Host.Frame();

    /// <summary>Untimed ticks, each prepared as in play, before the measured ones.</summary>
    public void WarmUp(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            PrepareTick();
            Tick();
        }
    }

    /// <summary>One <see cref="Tick"/>, timed: its milliseconds, and the bytes it allocated on this thread.</summary>
    public double TimedTick(out long bytes)
    {
        bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Tick();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return ms;
    }

    public void Dispose() => _session.Dispose();

    private void AddEnemy(Vector3 position) => Enemies.Add(Spawn(position, Enemies.Count));

    private Entity Spawn(Vector3 position, int index) =>
        Scene.Instantiate(_enemyTemplates[index % _enemyTemplates.Count], position, Quaternion.Identity);
}
